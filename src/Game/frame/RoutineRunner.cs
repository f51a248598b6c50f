using System.Collections;
using Chairiot.Engine;
using Chairiot.Engine.Routines;

namespace Common;

/// <summary>The resident object that runs routines for code without an object of its own; it outlives every scene.</summary>
public sealed class RoutineRunner : Component
{
    private static RoutineRunner? m_Instance;

    static RoutineRunner() => GameHost.Attached += () => m_Instance = null;

    /// <summary>The runner, created first when there is none or its object was destroyed.</summary>
    public static RoutineRunner instance
    {
        get
        {
            if (m_Instance is null || !m_Instance.IsLive || m_Instance.SceneObject.IsDestroyPending)
            {
                var host = GameHost.Current;
                var obj = host.Objects.Create("RoutineRunner");
                host.Scenes.KeepAcrossLoads(obj);
                m_Instance = obj.AddComponent<RoutineRunner>();
            }

            return m_Instance;
        }
    }

    public static Routine StartStaticRoutine(IEnumerator routine) => instance.StartRoutine(routine);

    protected override void OnDisabled()
    {
        if (m_Instance is not null && m_Instance.IsLive)
        {
            m_Instance.SceneObject.Destroy();
        }
    }
}
