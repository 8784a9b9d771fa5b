namespace Noriva.Engine;

/// <summary>A background scene load: done on a later frame, then the scene replaces the current one.</summary>
public sealed class SceneLoad : ICompletable
{
    internal SceneLoad(string sceneName, int requestedFrame)
    {
        SceneName = sceneName;
        RequestedFrame = requestedFrame;
    }

    public string SceneName { get; }

    public bool IsDone { get; internal set; }

    /// <summary>0 while loading, 1 when done.</summary>
    public float Progress => IsDone ? 1f : 0f;

    internal int RequestedFrame { get; }
}
