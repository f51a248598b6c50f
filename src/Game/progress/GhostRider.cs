using System.Numerics;
using Chairiot.Engine;
using Chairiot.Engine.Rendering;
using common.Progress;
using Microsoft.Extensions.Logging;
using static GameData;

namespace GameScene;

/// <summary>
/// Draws a translucent rider along a kept run's path, in step with the race: the player's own best run,
/// or the shipped demonstration run when the player chose it for a stage already cleared. It wears the
/// character's own pictures and hides itself when there is no run to show.
/// </summary>
public sealed class GhostRider : Component
{
    public SpriteRenderer? riderSprite;
    public SpriteRenderer? chairSprite;
    public float alpha = 0.4f;

    private List<float>? _path;
    private bool _ready;
    private int _step;
    private int _turnIndex = -1;
    private Quaternion _turn;

    /// <summary>The run this ghost follows; none when it shows nothing.</summary>
    public IReadOnlyList<float>? Path => _path;

    // Once the race has begun the ghost runs on to the end of its own run, whatever becomes of the player's.
    protected override void OnPhysicsStep()
    {
        if (Main.Instance is { gameMode: not GAMEMODE.START } || _step > 0)
        {
            _step++;
        }
    }

    protected override void OnFrame()
    {
        if (!_ready)
        {
            Prepare();
            return;
        }

        if (_path is not { Count: >= 3 } path)
        {
            return;
        }

        // The character is drawn between its last two steps; the ghost takes the same moment of its own run.
        var at = Math.Max(0f, (_step - 1 + Time.StepFraction) / GhostRun.SampleSteps);
        var last = (path.Count / 3) - 1;
        var index = Math.Min((int)at, last);
        var next = Math.Min(index + 1, last);
        var t = index == last ? 0f : at - index;
        var position = Vector2.Lerp(new Vector2(path[index * 3], path[(index * 3) + 1]), new Vector2(path[next * 3], path[(next * 3) + 1]), t);
        Transform.SetPositionAndRotation(new Vector3(position, Transform.Position.Z), TurnAt(path, index));
    }

    // The heading is not blended between points, so it is made again only when the ghost reaches the next point.
    private Quaternion TurnAt(List<float> path, int index)
    {
        if (index != _turnIndex)
        {
            _turn = EulerMath.FromEuler(new Vector3(0f, 0f, path[(index * 3) + 2]));
            _turnIndex = index;
        }

        return _turn;
    }

    private void Prepare()
    {
        if (Main.Instance is not { } main || Player.Instance is not { } player)
        {
            return;
        }

        _ready = true;
        _path = GhostChoice.PathFor(Host, ProgressStore.Instance.Progress, main.stageId, main.stage, main.stageNo);
        if (_path is null)
        {
            SceneObject.SetActive(false);
            return;
        }

        Dress(riderSprite, player.riderSprite);
        Dress(chairSprite, player.chairSprite);
        Log.LogInformation("A ghost rides along: {Points} points of a kept run of stage {Group}-{Number}", _path.Count / 3, main.stage, main.stageNo);
    }

    private void Dress(SpriteRenderer? ghost, SpriteRenderer? original)
    {
        if (ghost is null)
        {
            return;
        }

        ghost.sprite = original?.sprite;
        ghost.Alpha = alpha;
    }
}
