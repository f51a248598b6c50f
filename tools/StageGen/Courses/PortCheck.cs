/*
 * Builds the text of stage 1-1 from hand-set coordinates, calling Stage directly instead of going
 * through sections and a CourseBuilder. Build works from left to right: Piece lays ground and
 * returns its right end, which becomes the running x and y, and gimmicks are then mostly placed by
 * their distance back from that end. Ground has to be laid before anything stands on it, because
 * Stage.Surface throws where it finds no walkable piece. The start objects, root component and
 * header are added last, and Stage.ToJson joins it all.
 */
using StageGen.Building;
using StageGen.Json;
using static StageGen.Building.Numbers;

namespace StageGen.Courses;

/// <summary>Stage 1-1 as it stands.</summary>
public static class PortCheck
{
    /// <summary>
    /// Scale of most gimmicks here; it equals the tile scale given to Stage below.
    /// </summary>
    private const double G = 4.0;
    /// <summary>
    /// Drop from a pit's edge to its death zone. It stays well under the 120 that ground walls
    /// reach down, so the walls extend past the pit floor.
    /// </summary>
    private const double PitDepth = 36.0;
    /// <summary>
    /// Lift for knock-over objects: 0.64 * 4 = 2.56 units off the ground.
    /// </summary>
    private const double Crate = 0.64 * G;

    public static string Build()
    {
        // At these scales a ground strip is about 40.96 wide (10.24 * 4) and an earth tile 30.72
        // (2.56 * 12). The root name is repeated in the refs further down and must match them.
        var stage = new Stage("Stage_1_1", "grass", 4.0, 12.0, 120.0);

        (double, double) Piece(double x, double y, (double Length, double Degrees)[] legs)
        {
            var points = new List<(double X, double Y)> { (x, y) };
            foreach (var (length, degrees) in legs)
            {
                x += length;
                // Length is the horizontal run, not the distance along the slope: 160 at -6
                // degrees lowers y by about 16.82.
                y += length * Math.Tan(Radians(degrees));
                // Only the stored point is rounded; x and y keep full precision, so rounding does
                // not add up over the legs.
                points.Add((Round(x, 3), Round(y, 3)));
            }

            stage.Ground(points);
            // Returning the stored, rounded point lets the next part start exactly where this
            // ground ends.
            return points[^1];
        }

        void Pit(double x0, double x1, double y)
        {
            var bottom = y - PitDepth;
            // The floor runs 2 units into both walls to leave no gap, and being non-walkable it is
            // not found by Surface.
            stage.Ground([(x0 - 2, bottom + 0.25), (x1 + 2, bottom + 0.25)], walkable: false);
            // Y is given because there is no walkable ground over the gap. Size is a scale, so a
            // gap of 40 becomes 40 / 2.56 = 15.625.
            stage.Place(new Placement("DeathZone", (x0 + x1) / 2) { Y = bottom, Size = ((x1 - x0) / 2.56, G) });
        }

        void OnGround(string kind, double x, JObject? fields = null, JObject? children = null)
            => stage.Place(new Placement(kind, x) { Scale = G, Fields = fields, Children = children });

        // The lift follows the ground's normal: on the -6 degree slope, 2.56 moves the object
        // about 0.27 right and 2.55 up.
        void Obstacle(double x, string picture) => stage.Place(new Placement("ClashObject", x)
        {
            Scale = G, Lift = Crate, Sprite = $"Sprites/Gimmicks/clash_{picture}",
            Fields = new JObject { ["ClashObject"] = new JObject { ["speed"] = 1.2 } },
        });

        // Keyed by component type, as Place expects. Each call makes a new object, so a caller may
        // add to the result.
        JObject Force(string type, int fx, int fy) => new() { [type] = new JObject { ["forceObj"] = new JObject { ["force"] = new JArray { fx, fy, 0 } } } };

        double Bridge(double x, double y, int floors)
        {
            Pit(x, x + (floors * 10.24), y);
            for (var i = 0; i < floors; i++)
            {
                // Floors are 10.24 apart with centres half a step in, so they fill the pit edge to
                // edge. Y sets them 1.12 below the road's height.
                stage.Place(new Placement("FallFloor", x + 5.12 + (i * 10.24))
                {
                    Y = y - (0.28 * G), Scale = G, Fields = new JObject { ["FallFloor"] = new JObject { ["fallFrameRate"] = 8 } },
                });
            }

            return x + (floors * 10.24);
        }

        // Ends at x = 270, y = -16.817. The level last leg keeps the pit wall upright.
        var (x, y) = Piece(-60, 0, [(140, 0), (160, -6), (30, 0)]);
        Obstacle(90, "cone");
        Obstacle(150, "crate");
        Obstacle(190, "barrel");
        // The 40 here must match the start of the next piece.
        Pit(x, x + 40, y);
        (x, y) = Piece(x + 40, y, [(240, 0)]);
        OnGround("SpikeRoad", x - 110);
        OnGround("SpikeRoad", x - 110 + 10.24);
        Obstacle(x - 50, "can");
        (x, y) = Piece(x, y - 24, [(180, 0)]);
        OnGround("SpeedUpTile", x - 130, Force("SpeedUpTile", 15, 0));
        x = Bridge(x, y, 12);
        (x, y) = Piece(x, y, [(160, 0), (120, -5), (60, 0)]);
        OnGround("Police", x - 250);
        Obstacle(x - 120, "crate");
        var wind = Force("TailWind", 30, 0);
        ((JObject)wind["TailWind"]!)["mode"] = 0;
        // Centred on its offset, the box spans 1 to 53 along and 0 to 12 up, before the copy's
        // scale of 4.
        wind["BoxCollider"] = new JObject { ["Size"] = new JArray { 52, 12 }, ["Offset"] = new JArray { 27, 6 } };
        OnGround("TailWind", x - 24, wind);
        const int wide = 160;
        Pit(x, x + wide, y);
        // Raw applies no template or scale, so these are final numbers: the sensor is 220 wide and
        // reaches 30 past each edge of the pit.
        stage.Raw("Gimmicks", new JObject
        {
            ["name"] = "ZoomOutSensor1",
            ["position"] = new JArray { x + (wide / 2.0), y + 20 },
            ["components"] = new JArray
            {
                new JObject { ["type"] = "ZoomOutSensor", ["fields"] = new JObject { ["zoomOutPos"] = new JArray { 0, 0, 0 }, ["time"] = 2 } },
                new JObject { ["type"] = "BoxCollider", ["fields"] = new JObject { ["Size"] = new JArray { wide + 60, 90 }, ["IsTrigger"] = true } },
            },
        });
        // Kept because the next piece overwrites x, while the stone and the speed tile are
        // measured from this edge.
        var far = x + wide;
        (x, y) = Piece(far, y - 12, [(260, -1), (80, -5), (200, 0)]);
        OnGround("RollingStone", far + 40, children: new JObject { ["Stone"] = new JObject { ["position"] = new JArray { 40, 1 } } });
        OnGround("SpeedUpTile", far + 250, Force("SpeedUpTile", 15, 0));
        OnGround("Trampoline", x - 170, Force("Trampoline", 0, 70));
        for (var i = 0; i < 4; i++)
        {
            OnGround("SpikeRoad", x - 150 + (i * 10.24));
        }

        x = Bridge(x, y, 6);
        (x, y) = Piece(x, y, [(120, 0), (160, -5), (80, 0)]);
        Obstacle(x - 330, "barrel");
        for (var i = 0; i < 3; i++)
        {
            // Each copy looks up the ground for itself, so the row follows the -5 degree slope.
            OnGround("SpikeRoad", x - 220 + (i * 10.24));
        }

        Obstacle(x - 100, "cone");
        Pit(x, x + 50, y);
        (x, y) = Piece(x + 50, y, [(160, 0), (160, -5), (260, 0)]);
        OnGround("Police", x - 460);
        Obstacle(x - 330, "ball");
        OnGround("Goal", x - 110);
        // Placed last because it needs the final x and y: it spans -200 to x + 200, and y has only
        // fallen along the way, so it lies below all the ground.
        stage.Raw("Gimmicks", new JObject
        {
            ["name"] = "FallOut",
            ["position"] = new JArray { x / 2, y - 300 },
            ["components"] = new JArray
            {
                new JObject { ["type"] = "DeathZone" },
                new JObject { ["type"] = "BoxCollider", ["fields"] = new JObject { ["Size"] = new JArray { x + 400, 40 }, ["IsTrigger"] = true } },
            },
        });

        var children = new JArray
        {
            new JObject
            {
                ["name"] = "StartPos", ["position"] = new JArray { 0.0, 3.0 },
                ["children"] = new JArray
                {
                    new JObject
                    {
                        // The -3 cancels the parent's height of 3 and puts the marker on the
                        // starting ground at y = 0.
                        ["name"] = "Marker", ["position"] = new JArray { -8, -3.0 }, ["scale"] = new JArray { G, G },
                        ["components"] = new JArray { new JObject { ["type"] = "SpriteRenderer", ["fields"] = new JObject { ["sprite"] = new JObject { ["resource"] = "Sprites/Course/start_marker" }, ["sortingOrder"] = 1 } } },
                    },
                },
            },
            new JObject
            {
                ["name"] = "StartParticle", ["active"] = false, ["position"] = new JArray { -6, 10 },
                ["children"] = new JArray(new JNode[]
                {
                    new JObject
                    {
                        ["name"] = "Burst",
                        ["components"] = new JArray
                        {
                            new JObject
                            {
                                // With an emission rate of 0, particles come only from the burst;
                                // its count of 6 fits under maxParticles.
                                ["type"] = "ParticleEffect",
                                ["fields"] = new JObject
                                {
                                    ["sprite"] = new JObject { ["resource"] = "Sprites/Effects/start_burst" }, ["looping"] = false, ["duration"] = 0.6, ["emissionRate"] = 0,
                                    ["bursts"] = new JArray { new JObject { ["time"] = 0, ["count"] = 6 } }, ["startLifetime"] = 0.6, ["startSpeed"] = 6, ["spreadAngle"] = 360,
                                    ["startSize"] = 4, ["endSize"] = 12, ["startColor"] = "#FFF6C0DD", ["endColor"] = "#FFD05000", ["maxParticles"] = 8, ["sortingOrder"] = 12,
                                },
                            },
                        },
                    },
                }.Concat(new[] { ("red", 30), ("yellow", 10), ("green", -10), ("blue", -30) }.Select((c, i) => (JNode)new JObject
                {
                    // The four angles, 20 degrees apart, fan the colours evenly to both sides of
                    // upright.
                    ["name"] = $"Confetti{i}", ["rotation"] = new JArray { 0, 0, c.Item2 },
                    ["components"] = new JArray
                    {
                        new JObject
                        {
                            ["type"] = "ParticleEffect",
                            ["fields"] = new JObject
                            {
                                ["sprite"] = new JObject { ["resource"] = $"Sprites/Effects/confetti_{c.Item1}" }, ["looping"] = false, ["duration"] = 0.5, ["emissionRate"] = 0,
                                ["bursts"] = new JArray { new JObject { ["time"] = 0, ["count"] = 14 } }, ["startLifetime"] = 1.6, ["lifetimeVariation"] = 0.3, ["startSpeed"] = 26,
                                ["speedVariation"] = 0.5, ["spreadAngle"] = 70, ["startSize"] = 1.1, ["endSize"] = 0.9, ["gravity"] = 30,
                                ["startColor"] = "#FFFFFF", ["endColor"] = "#FFFFFF00", ["maxParticles"] = 16, ["sortingOrder"] = 13,
                            },
                        },
                    },
                }))),
            },
        };
        // The refs are full paths from the stage root, so renaming StartPos or StartParticle above
        // means changing them here too.
        var root = new JArray
        {
            new JObject { ["type"] = "Starge", ["fields"] = new JObject { ["StartPos"] = new JObject { ["ref"] = "Stage_1_1/StartPos" }, ["StartPaticle"] = new JObject { ["ref"] = "Stage_1_1/StartParticle" } } },
        };
        string[] header =
        [
            "Stage 1-1, written by tools/StageGen (dotnet run --project tools/StageGen): change the tool, not this file.",
            "Start field with obstacles, a lava pit, spikes and a cliff, a bridge of falling floors, the police, a tail wind",
            "over the widest pit, a rolling stone, a trampoline over spikes, a second bridge, spikes, a last pit and the goal.",
        ];
        return stage.ToJson(header, root, children);
    }
}
