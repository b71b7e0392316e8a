namespace Vantorel.Runtime.Timing;

/// <summary>Progress of an asynchronous scene load, from 0 to 1.</summary>
public sealed class AsyncOperation : YieldInstruction
{
    public float progress { get; internal set; }
    public bool isDone { get; internal set; }

    /// <summary>When false the load waits at 0.9 until it is set.</summary>
    public bool allowSceneActivation { get; set; } = true;

    internal string SceneName = "";
    internal IEnumerator<float>? Steps;
    internal bool Prepared;
}
