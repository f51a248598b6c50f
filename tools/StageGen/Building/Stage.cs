using StageGen.Json;
using static StageGen.Building.Numbers;

namespace StageGen.Building;

/// <summary>
/// Builds one stage template: ground blocks from the course tiles, placed copies of the gimmick templates
/// and any other object, grouped under the stage root. The same calls always write the same file.
/// </summary>
public sealed class Stage(string rootName, string groundStyle, double tileScale, double fillScale, double depth)
{
    /// <summary>The ground strip picture in world units at scale 1.</summary>
    public const double StripWidth = 10.24;

    public const double StripHeight = 1.28;

    /// <summary>The square earth tile under the strip.</summary>
    public const double FillSize = 2.56;

    private readonly List<JObject> _groups = [];
    private readonly Dictionary<string, int> _counts = [];
    private readonly List<IReadOnlyList<(double X, double Y)>> _pieces = [];

    public string RootName { get; } = rootName;

    /// <summary>The walkable ground laid so far, each piece's top from left to right.</summary>
    public IReadOnlyList<IReadOnlyList<(double X, double Y)>> Pieces => _pieces;

    public string Path(string group, string name) => $"{RootName}/{group}/{name}";

    /// <summary>
    /// A solid piece of ground whose walkable top runs through <paramref name="points"/> from left to right.
    /// Its ends drop straight down; keep the first and last legs level so pit walls stand upright. Pieces that
    /// are not walkable (pit floors) carry no gimmicks and are bare earth to the top, since lava lies on them.
    /// </summary>
    public void Ground(IReadOnlyList<(double X, double Y)> points, bool walkable = true)
    {
        ArgumentNullException.ThrowIfNull(points);
        var s = tileScale;
        var x0 = points[0].X;
        var local = points.Select(p => (X: p.X - x0, p.Y)).ToList();
        var bottom = points.Min(p => p.Y) - depth;
        var band = walkable ? StripHeight * s : 0.0;
        var tile = FillSize * fillScale;
        var children = new JArray();
        for (var i = 0; i + 1 < local.Count; i++)
        {
            var (ax, ay) = local[i];
            var (bx, by) = local[i + 1];
            var angle = Math.Atan2(by - ay, bx - ax);
            var length = double.Hypot(bx - ax, by - ay);
            var (dx, dy) = (Math.Cos(angle), Math.Sin(angle));
            var (nx, ny) = (-dy, dx);
            var degrees = Degrees(angle);
            var last = i == local.Count - 2;
            // Strips reach a little past inner joints, so a change of slope leaves no notch in the grass.
            var lead = i == 0 ? 0.0 : 0.8;
            var tail = last ? 0.0 : 0.8;
            var reach = length + lead + tail;
            var strips = walkable ? Math.Max(1, Whole(reach / (StripWidth * s))) : 0;
            for (var k = 0; k < strips; k++)
            {
                var u = -lead + ((k + 0.5) * reach / strips);
                children.Add(new JObject
                {
                    ["name"] = $"Top{i}_{k}",
                    ["position"] = Vec(ax + (u * dx), ay + (u * dy)),
                    ["rotation"] = Vec(0, 0, degrees),
                    ["scale"] = Vec(reach / strips / StripWidth, s),
                    ["components"] = new JArray { Sprite($"Sprites/Course/ground_{groundStyle}_strip", 1) },
                });
            }

            // Earth under the leg, in the leg's own frame; inner joints overlap so turns leave no wedge. The earth
            // picture darkens downward like the strip's lower edge, so every other row is drawn upside down and
            // rows meet in the same shade.
            var before = i == 0 ? 0.0 : tile * 0.4;
            var after = last ? 0.0 : tile * 0.4;
            var span = length + before + after;
            var columns = Math.Max(1, (int)Math.Ceiling(span / tile));
            var width = span / columns;
            var rows = Math.Max(1, (int)Math.Ceiling((ay - bottom) / tile));
            for (var r = 0; r < rows; r++)
            {
                for (var c = 0; c < columns; c++)
                {
                    var u = -before + ((c + 0.5) * width);
                    var v = (-band * 0.9) - ((r + 0.5) * tile);
                    children.Add(new JObject
                    {
                        ["name"] = $"Fill{i}_{r}_{c}",
                        ["position"] = Vec(ax + (u * dx) + (v * nx), ay + (u * dy) + (v * ny)),
                        ["rotation"] = Vec(0, 0, degrees),
                        ["scale"] = Vec(width / FillSize, r % 2 == 1 ? fillScale : -fillScale),
                        ["components"] = new JArray { Sprite($"Sprites/Course/ground_{groundStyle}_fill", 0) },
                    });
                }
            }
        }

        var chain = new JArray { Vec(local[0].X, bottom) };
        foreach (var (x, y) in local)
        {
            chain.Add(Vec(x, y));
        }

        chain.Add(Vec(local[^1].X, bottom));
        Group("Ground").Add(new JObject
        {
            ["name"] = Unique("Ground"),
            ["position"] = Vec(x0, 0),
            ["components"] = new JArray { new JObject { ["type"] = "EdgeCollider", ["fields"] = new JObject { ["Points"] = chain } } },
            ["children"] = children,
        });
        if (walkable)
        {
            _pieces.Add(points);
        }
    }

    /// <summary>Height and slope in degrees of the walkable ground's top at <paramref name="x"/>.</summary>
    public (double Y, double Slope) Surface(double x)
    {
        foreach (var points in _pieces)
        {
            for (var i = 0; i + 1 < points.Count; i++)
            {
                var (ax, ay) = points[i];
                var (bx, by) = points[i + 1];
                if (ax <= x && x <= bx)
                {
                    var t = (x - ax) / (bx - ax);
                    return (ay + (t * (by - ay)), Degrees(Math.Atan2(by - ay, bx - ax)));
                }
            }
        }

        throw new ArgumentOutOfRangeException(nameof(x), x, "no ground there");
    }

    /// <summary>
    /// A copy of a gimmick template at (x, y); without y it stands on the ground at x, turned to its slope and
    /// lifted by its lift. Its references are rewritten to point at the copy's own parts; the
    /// placement's changes (fields by component type, a sprite, moved parts, a stretch) are then applied.
    /// </summary>
    public string Place(Placement placement)
    {
        ArgumentNullException.ThrowIfNull(placement);
        var template = GimmickTemplates.Read(placement.Kind);
        const string group = "Gimmicks";
        var newName = placement.Name ?? Unique(placement.Kind);
        var obj = (JObject)RenameRefs(template, ((JString)template["name"]!).Value, Path(group, newName));
        obj["name"] = newName;
        if (placement.Y is { } y)
        {
            obj["position"] = Vec(placement.X, y + placement.Lift);
        }
        else
        {
            var (top, slope) = Surface(placement.X);
            var rad = Radians(slope);
            obj["position"] = Vec(placement.X - (placement.Lift * Math.Sin(rad)), top + (placement.Lift * Math.Cos(rad)));
            if (slope != 0)
            {
                obj["rotation"] = Vec(0, 0, slope);
            }
        }

        var (sx, sy) = placement.Size ?? (placement.Scale, placement.Scale);
        obj["scale"] = Vec(sx, sy);
        foreach (var component in (obj["components"] as JArray ?? []).Cast<JObject>())
        {
            var type = ((JString)component["type"]!).Value;
            if (placement.Fields?[type] is JObject extra && extra.Count > 0)
            {
                component.Child("fields").Update(extra);
            }

            if (placement.Sprite is not null && type == "SpriteRenderer")
            {
                component.Child("fields")["sprite"] = new JObject { ["resource"] = placement.Sprite };
            }
        }

        if (placement.Extra is { } added)
        {
            var components = obj["components"] as JArray ?? [];
            foreach (var component in added)
            {
                components.Add(component.Clone());
            }

            obj["components"] = components;
        }

        foreach (var child in (obj["children"] as JArray ?? []).Cast<JObject>())
        {
            if (placement.Children?[((JString)child["name"]!).Value] is not JObject change)
            {
                continue;
            }

            foreach (var (key, value) in change)
            {
                if (key != "fields")
                {
                    child[key] = value.Clone();
                    continue;
                }

                foreach (var component in (child["components"] as JArray ?? []).Cast<JObject>())
                {
                    if (((JObject)value)[((JString)component["type"]!).Value] is JObject fields)
                    {
                        component.Child("fields").Update(fields);
                    }
                }
            }
        }

        Group(group).Add(obj);
        return Path(group, newName);
    }

    /// <summary>Any other object, such as a zoom-out sensor or the catch-all death zone below the course.</summary>
    public void Raw(string group, JObject obj) => Group(group).Add(obj);

    /// <summary>The template file: the header as comment lines, then the stage root with its groups.</summary>
    public string ToJson(IEnumerable<string> header, JArray rootComponents, IEnumerable<JNode> rootChildren)
    {
        var root = new JObject
        {
            ["name"] = RootName,
            ["components"] = rootComponents,
            ["children"] = new JArray(rootChildren.Concat(_groups)),
        };
        return string.Concat(header.Select(line => "// " + line + "\n")) + JsonText.Write(root) + "\n";
    }

    public static JObject Sprite(string path, int order) => new()
    {
        ["type"] = "SpriteRenderer",
        ["fields"] = new JObject { ["sprite"] = new JObject { ["resource"] = path }, ["sortingOrder"] = order },
    };

    private JArray Group(string name)
    {
        var found = _groups.FirstOrDefault(g => ((JString)g["name"]!).Value == name);
        if (found is null)
        {
            found = new JObject { ["name"] = name, ["children"] = new JArray() };
            _groups.Add(found);
        }

        return (JArray)found["children"]!;
    }

    private string Unique(string baseName)
    {
        _counts[baseName] = _counts.GetValueOrDefault(baseName) + 1;
        return baseName + _counts[baseName];
    }

    private static JNode RenameRefs(JNode node, string oldRoot, string newRoot)
    {
        switch (node)
        {
            case JObject obj when obj["ref"] is JString r:
                if (r.Value == oldRoot || r.Value.StartsWith(oldRoot + "/", StringComparison.Ordinal))
                {
                    var copy = (JObject)obj.Clone();
                    copy["ref"] = newRoot + r.Value[oldRoot.Length..];
                    return copy;
                }

                return obj.Clone();
            case JObject obj:
                var renamed = new JObject();
                foreach (var (key, value) in obj)
                {
                    renamed[key] = RenameRefs(value, oldRoot, newRoot);
                }

                return renamed;
            case JArray list:
                return new JArray(list.Select(v => RenameRefs(v, oldRoot, newRoot)));
            default:
                return node;
        }
    }
}
