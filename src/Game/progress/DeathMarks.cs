using System.Numerics;
using Chairiot.Engine;
using common.Progress;

namespace GameScene;

/// <summary>Marks on the course where the character died in the last races on this stage, so the player sees where the course bites.</summary>
public sealed class DeathMarks : Component
{
    public SceneObject? markTemplate;
    public int shown = 5;

    protected override void OnFirstFrame()
    {
        if (markTemplate is null || Main.Instance is not { } main
            || !ProgressStore.Instance.Progress.Stages.TryGetValue(main.stageId, out var stage))
        {
            return;
        }

        var deaths = stage.Deaths;
        for (var i = Math.Max(0, deaths.Count - shown); i < deaths.Count; i++)
        {
            var mark = Copy(markTemplate, new Vector3(deaths[i].X, deaths[i].Y, 0f), Quaternion.Identity, Transform);
            mark.SetActive(true);
        }
    }
}
