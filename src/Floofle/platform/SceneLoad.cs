namespace Floofle.Platform;

/// <summary>Handle of a scene load that runs over frames.</summary>
public sealed class SceneLoad
{
    public readonly string sceneName;
    public float progress { get; internal set; }
    public bool isDone { get; internal set; }
    /// <summary>While false the load stops at 0.9 and waits.</summary>
    public bool allowSceneActivation = true;

    internal SceneLoad(string name) { sceneName = name; }
}
