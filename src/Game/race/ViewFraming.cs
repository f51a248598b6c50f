using System.Numerics;
using Chairiot.Engine;
using Chairiot.Engine.Rendering;
using static GameData;

namespace GameScene;

/// <summary>
/// Keeps the rider in sight in windows narrower than the portrait shape the race view is framed for:
/// the view keeps its own authored offset while the rider stands far enough from the left edge, and
/// slides toward the rider when a narrow window would leave it at or past the edge, until the race is over.
/// </summary>
public sealed class ViewFraming : Component
{
    /// <summary>The camera whose view is framed.</summary>
    public Camera? view;

    /// <summary>The share of the view's width, from the left edge, that the rider's centre never enters.</summary>
    public float leftMargin = 0.15f;

    private Vector3 _authored;

    protected override void OnCreated() => _authored = Transform.LocalPosition;

    protected override void OnFrame()
    {
        // Once the race is over the view stays where it was, as the camera does: a dead rider thrown back
        // past the left edge is not followed.
        if (view is null || Player.Instance is not { State: PLAYERSTATE.PLAY } player || Main.Instance is { gameMode: GAMEMODE.CLEAR or GAMEMODE.GAMEOVER })
        {
            return;
        }

        var rider = player.DrawnPosition;
        ref readonly var sight = ref view.View;
        var depth = sight.DepthOf(rider);
        if (!(depth > 0f))
        {
            return;
        }

        // Where the view's centre would be with its authored offset, and how far left of it the rider may stand.
        var parentX = Transform.Parent?.Position.X ?? 0f;
        var authoredX = parentX + _authored.X;
        var halfWidth = sight.HalfHeightAt(depth) * sight.Aspect;
        var allowed = halfWidth * (1f - (2f * leftMargin));
        var slide = MathF.Min(0f, rider.X - authoredX + allowed);
        var placed = _authored with { X = _authored.X + slide };
        if (placed != Transform.LocalPosition)
        {
            Transform.LocalPosition = placed;
        }
    }
}
