using StageGen.Json;
using static StageGen.Building.Numbers;

namespace StageGen.Building;

/// <summary>
/// Lays a course out left to right from a cursor: sections extend the open piece of ground, close it at
/// pits and cliffs, queue gimmicks (placed once all ground is down, so each can stand on it) and say how
/// they are meant to be cleared.
/// </summary>
public sealed class CourseBuilder(Stage stage)
{
    /// <summary>Scale of gimmick pictures and shapes, to match the character's size.</summary>
    public const double G = 4.0;

    /// <summary>How far below the lower edge of a pit its lava lies.</summary>
    public const double PitDepth = 36.0;

    /// <summary>
    /// Room left between the end of a zoom-out sensor and the start of a locked one after it, wider than the
    /// character (a wheel of radius 2.4): leaving any sensor ends a locked view, so the character must be out
    /// of the one before it reaches the next.
    /// </summary>
    private const double LockedSensorGap = 6.0;

    private readonly List<Placement> _placements = [];
    private readonly List<JObject> _sensors = [];
    private double _sensorsEnd = double.NegativeInfinity;
    private List<(double X, double Y)>? _open;

    public Stage Stage { get; } = stage;

    public double X { get; private set; } = -60;

    public double Y { get; private set; }

    public double LowestY { get; private set; }

    public List<PlannedJump> Plan { get; } = [];

    /// <summary>Where the gimmicks and pits are, by kind, for drawing the course small.</summary>
    public List<(string Kind, double X, double Width)> Hazards { get; } = [];

    /// <summary>Extends the ground from the cursor by a leg of <paramref name="length"/> along x at a slope (negative is downhill).</summary>
    public void Extend(double length, double degrees = 0)
    {
        // A leg of no length would have no direction, and its ground would be drawn turned on its side.
        if (length <= 0)
        {
            return;
        }

        _open ??= [(X, Y)];
        X += length;
        Y += length * Math.Tan(Radians(degrees));
        _open.Add((Round(X, 3), Round(Y, 3)));
        LowestY = Math.Min(LowestY, Y);
    }

    /// <summary>Ends the open piece of ground at the cursor.</summary>
    public void Close()
    {
        if (_open is { Count: > 1 })
        {
            Stage.Ground(_open);
        }

        _open = null;
    }

    /// <summary>A lava pit <paramref name="width"/> wide; its far side is <paramref name="drop"/> lower.</summary>
    public void Pit(double width, double drop = 0)
    {
        Close();
        var x0 = X;
        var bottom = Math.Min(Y, Y - drop) - PitDepth;
        Stage.Ground([(x0 - 2, bottom + 0.25), (x0 + width + 2, bottom + 0.25)], walkable: false);
        _placements.Add(new Placement("DeathZone", x0 + (width / 2)) { Y = bottom, Size = (width / 2.56, G) });
        Hazards.Add(("Pit", x0, width));
        X += width;
        Y -= drop;
        LowestY = Math.Min(LowestY, bottom);
    }

    /// <summary>A straight drop of the ground by <paramref name="height"/> at the cursor.</summary>
    public void Cliff(double height)
    {
        Close();
        Y -= height;
        LowestY = Math.Min(LowestY, Y);
    }

    /// <summary>A gimmick on the ground at <paramref name="x"/> (or at its own y), scaled to the course.</summary>
    public void Place(string kind, double x, JObject? fields = null, JObject? children = null, double lift = 0, string? sprite = null, double? y = null)
        => Place(new Placement(kind, x) { Scale = G, Fields = fields, Children = children, Lift = lift, Sprite = sprite, Y = y });

    public void Place(Placement placement)
    {
        ArgumentNullException.ThrowIfNull(placement);
        _placements.Add(placement);
        if (placement.Kind != "DeathZone")
        {
            Hazards.Add((placement.Kind, placement.X, 0));
        }
    }

    /// <summary>A zoom-out sensor over [x0, x1]: a locked view of its own when <paramref name="view"/> is given, else the far view while inside.</summary>
    public void ZoomSensor(double x0, double x1, double y, double height, (double X, double Y, double Z)? view, double time)
    {
        if (view is not null)
        {
            x0 = Math.Max(x0, _sensorsEnd + LockedSensorGap);
        }

        _sensorsEnd = Math.Max(_sensorsEnd, x1);
        var (vx, vy, vz) = view ?? (0, 0, 0);
        _sensors.Add(new JObject
        {
            ["name"] = "ZoomOutSensor" + (_sensors.Count + 1),
            ["position"] = Vec((x0 + x1) / 2, y),
            ["components"] = new JArray
            {
                new JObject { ["type"] = "ZoomOutSensor", ["fields"] = new JObject { ["zoomOutPos"] = Vec(vx, vy, vz), ["time"] = Num(time) } },
                new JObject { ["type"] = "BoxCollider", ["fields"] = new JObject { ["Size"] = Vec(x1 - x0, height), ["IsTrigger"] = true } },
            },
        });
    }

    public void Jump(PlannedJump jump) => Plan.Add(jump);

    /// <summary>The last planned jump must also leave the character alive past <paramref name="x"/>, for a stretch that asks for no press of its own.</summary>
    public void Require(double x)
    {
        if (Plan.Count > 0 && Plan[^1].Past < x)
        {
            Plan[^1] = Plan[^1] with { Past = x };
        }
    }

    /// <summary>
    /// Puts down the gimmicks and sensors and the catch-all death zone under the whole course, reaching far past
    /// both ends, so a stone that rolls back off the start or a rider thrown back falls into it too.
    /// </summary>
    public void Finish()
    {
        Close();
        foreach (var placement in _placements)
        {
            Stage.Place(placement);
        }

        foreach (var sensor in _sensors)
        {
            Stage.Raw("Gimmicks", sensor);
        }

        Stage.Raw("Gimmicks", new JObject
        {
            ["name"] = "FallOut",
            ["position"] = Vec(X / 2, LowestY - 200),
            ["components"] = new JArray
            {
                new JObject { ["type"] = "DeathZone" },
                new JObject { ["type"] = "BoxCollider", ["fields"] = new JObject { ["Size"] = Vec(X + 4000, 40), ["IsTrigger"] = true } },
            },
        });
    }

    /// <summary>A force field value for a gimmick: <c>{type: {forceObj: {force: [x, y, 0]}}}</c>.</summary>
    public static JObject Force(string type, double x, double y) =>
        new() { [type] = new JObject { ["forceObj"] = new JObject { ["force"] = Vec(x, y, 0) } } };
}
