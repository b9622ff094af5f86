/*
 * Picks one SDK's calls, oldest first, from those the shared journal still holds in memory.
 */
namespace Toybench.Framework.Analytics;

internal static class SdkCalls
{
    public static List<SdkCall> Of(SdkJournal journal, string sdk)
    {
        var calls = new List<SdkCall>();
        foreach (var call in journal.Calls)
        {
            if (call.Sdk == sdk) calls.Add(call);
        }
        return calls;
    }
}
