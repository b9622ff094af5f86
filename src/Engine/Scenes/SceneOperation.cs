using Toybench.Engine.Routines;

namespace Toybench.Engine.Scenes;

public enum SceneOperationKind
{
    Load,
    Unload,
}

/// <summary>
/// A scene load or unload in flight. It begins at the end of the frame it was requested in and is
/// done at the end of the following frame; a routine yielding on it resumes on the frame after that.
/// </summary>
public sealed class SceneOperation : IRoutineAwaitable
{
    private Action<SceneOperation>? _completed;

    internal SceneOperation(SceneOperationKind kind, string sceneName, int buildIndex, bool additive)
    {
        Kind = kind;
        SceneName = sceneName;
        BuildIndex = buildIndex;
        Additive = additive;
    }

    public SceneOperationKind Kind { get; }

    public string SceneName { get; }

    public int BuildIndex { get; }

    /// <summary>For loads: kept the other scenes. Unloads are always additive.</summary>
    public bool Additive { get; }

    /// <summary>The scene loaded or unloaded; set when the operation begins (loads) or at request (unloads).</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>0 when requested, 0.5 once begun, 1 when done.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; private set; }

    /// <summary>Set when the scene's builder threw; the objects it made before the throw stay loaded.</summary>
    public Exception? Error { get; internal set; }

    /// <summary>
    /// Raised once, at the end of the frame the operation finishes in. Subscribing after that calls the
    /// handler at once.
    /// </summary>
    public event Action<SceneOperation> Completed
    {
        add
        {
            if (IsDone) value(this);
            else _completed += value;
        }
        remove => _completed -= value;
    }

    internal int Stage { get; set; }

    internal void Finish(Action<Exception> log)
    {
        Progress = 1f;
        IsDone = true;
        var handlers = _completed;
        _completed = null;
        if (handlers == null) return;
        foreach (var d in handlers.GetInvocationList())
        {
            try
            {
                ((Action<SceneOperation>)d)(this);
            }
            catch (Exception e)
            {
                log(e);
            }
        }
    }

    public override string ToString() => $"{Kind} {SceneName} ({(IsDone ? "done" : $"{Progress:0.##}")})";
}
