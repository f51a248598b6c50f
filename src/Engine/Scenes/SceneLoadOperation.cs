using Chairiot.Engine.Routines;

namespace Chairiot.Engine.Scenes;

/// <summary>An asynchronous scene load under way: progress from 0 to 1 and a done flag; routines can wait on it.</summary>
public sealed class SceneLoadOperation : IRoutineWait
{
    private float _prepareProgress;

    internal SceneLoadOperation(string sceneName, SceneLoadMode mode)
    {
        SceneName = sceneName;
        Mode = mode;
    }

    public string SceneName { get; }

    public SceneLoadMode Mode { get; }

    /// <summary>0 to 0.9 while the scene is read, 1 once its objects exist.</summary>
    public float Progress => IsDone ? 1f : 0.9f * Volatile.Read(ref _prepareProgress);

    public bool IsDone { get; private set; }

    /// <summary>False when the load could not happen, for example because the scene does not exist.</summary>
    public bool Succeeded { get; private set; }

    internal Task<IScenePlan>? Preparation { get; set; }

    internal long StartedAtFrame { get; init; }

    public bool KeepWaiting(GameTime time) => !IsDone;

    void IRoutineWait.Begin(GameTime time)
    {
    }

    internal void ReportPrepareProgress(float value) => Volatile.Write(ref _prepareProgress, Math.Clamp(value, 0f, 1f));

    internal void Finish(bool succeeded)
    {
        Succeeded = succeeded;
        IsDone = true;
    }
}
