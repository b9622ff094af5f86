namespace Toybench.Framework.Tests.Ads;

/// <summary>The result of a show that must have ended by now; ads complete their tasks on the main thread, never later.</summary>
public static class Finished
{
    public static T Of<T>(Task<T> task)
    {
        Assert.True(task.IsCompleted, "The show has not ended.");
        return task.Result;
    }
}
