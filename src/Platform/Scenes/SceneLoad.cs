namespace Platform.Scenes;

/// <summary>
/// An asynchronous scene load. Its progress rises to 0.9 while the scene "loads" and stays there
/// until activation is allowed; the switch happens at the end of the frame in which both hold,
/// after which progress is 1 and the load is done.
/// </summary>
public sealed class SceneLoad
{
    internal readonly SceneCatalog.Entry Target;
    internal int FramesLeft;
    private readonly int totalFrames;

    internal SceneLoad(SceneCatalog.Entry target, int frames)
    {
        Target = target;
        totalFrames = Math.Max(1, frames);
        FramesLeft = totalFrames;
    }

    public string SceneName => Target.Name;

    public float Progress { get; internal set; }

    /// <summary>When false, the load stops at 0.9 and the current scene stays.</summary>
    public bool AllowActivation { get; set; } = true;

    public bool IsDone { get; internal set; }

    internal bool IsReady => FramesLeft <= 0;

    internal void Advance()
    {
        if (FramesLeft > 0) FramesLeft--;
        Progress = 0.9f * (totalFrames - FramesLeft) / totalFrames;
    }
}
