using System.Numerics;

namespace Chairiot.Engine.UI;

/// <summary>Picks the control a move goes to: the nearest one lying in the direction of the move, preferring those in line with the current one.</summary>
internal static class FocusFinder
{
    // A control beside the line of the move costs this much per pixel of sideways gap, so that the
    // control straight below wins over a nearer one diagonally below.
    private const float SidewaysGapWeight = 3f;
    private const float SidewaysOffsetWeight = 0.5f;

    /// <summary>The index of the best candidate, or −1 when nothing lies that way.</summary>
    public static int Next(Rect from, IReadOnlyList<Rect> candidates, NavigationAction move)
    {
        var direction = move switch
        {
            NavigationAction.Up => Vector2.UnitY,
            NavigationAction.Down => -Vector2.UnitY,
            NavigationAction.Left => -Vector2.UnitX,
            NavigationAction.Right => Vector2.UnitX,
            _ => Vector2.Zero,
        };
        if (direction == Vector2.Zero)
        {
            return -1;
        }

        var vertical = direction.X == 0f;
        var best = -1;
        var bestScore = float.MaxValue;
        for (var i = 0; i < candidates.Count; i++)
        {
            var to = candidates[i];
            var offset = to.Center - from.Center;
            var along = Vector2.Dot(offset, direction);

            // Only a control that reaches further that way than the current one counts, so a control
            // and a smaller one inside it are not each other's neighbours.
            var edgeAhead = vertical
                ? (direction.Y > 0f ? to.YMax > from.YMax : to.Y < from.Y)
                : (direction.X > 0f ? to.XMax > from.XMax : to.X < from.X);
            if (along <= 0.5f || !edgeAhead)
            {
                continue;
            }

            // What lies further aside than ahead is not that way at all: right of a back button in a
            // corner is not the list below it.
            var sidewaysGap = vertical ? Gap(from.X, from.XMax, to.X, to.XMax) : Gap(from.Y, from.YMax, to.Y, to.YMax);
            if (sidewaysGap > along)
            {
                continue;
            }

            var sidewaysOffset = MathF.Abs(vertical ? offset.X : offset.Y);
            var score = along + (SidewaysGapWeight * sidewaysGap) + (SidewaysOffsetWeight * sidewaysOffset);
            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }

        return best;
    }

    /// <summary>The index of the control a player's eye starts at: the topmost, then the leftmost.</summary>
    public static int First(IReadOnlyList<Rect> candidates)
    {
        var best = -1;
        for (var i = 0; i < candidates.Count; i++)
        {
            if (best < 0 || candidates[i].YMax > candidates[best].YMax + 0.5f ||
                (MathF.Abs(candidates[i].YMax - candidates[best].YMax) <= 0.5f && candidates[i].X < candidates[best].X))
            {
                best = i;
            }
        }

        return best;
    }

    private static float Gap(float lowA, float highA, float lowB, float highB) => MathF.Max(0f, MathF.Max(lowA, lowB) - MathF.Min(highA, highB));
}
