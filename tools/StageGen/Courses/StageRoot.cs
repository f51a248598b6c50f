/*
 * Builds the JSON nodes that a stage root starts with: one component holding references, and the
 * child objects those references point at. Components and Children belong together, because the
 * paths made in the first must match the names given in the second. Both build fresh nodes on each
 * call, so a caller may change the result without touching another stage.
 */
using StageGen.Json;

namespace StageGen.Courses;

/// <summary>What every stage root carries: the start marker and the start effect, a burst with confetti.</summary>
public static class StageRoot
{
    public static JArray Components(string root) =>
    [
        new JObject
        {
            // The refs are plain paths under root: renaming StartPos or StartParticle in Children
            // without changing them here leaves them pointing at nothing.
            ["type"] = "Starge",
            ["fields"] = new JObject { ["StartPos"] = new JObject { ["ref"] = root + "/StartPos" }, ["StartPaticle"] = new JObject { ["ref"] = root + "/StartParticle" } },
        },
    ];

    /// <summary>
    /// The tuple list gives the confetti colours and angles, and the Select index numbers them, so
    /// the children are Burst, then Confetti0 (red, 30) to Confetti3 (blue, -30).
    /// </summary>
    public static JNode[] Children() =>
    [
        new JObject
        {
            ["name"] = "StartPos", ["position"] = new JArray { 0, 3 },
            ["children"] = new JArray
            {
                new JObject
                {
                    ["name"] = "Marker", ["position"] = new JArray { -8, -3 }, ["scale"] = new JArray { 4, 4 },
                    ["components"] = new JArray { Building.Stage.Sprite("Sprites/Course/start_marker", 1) },
                },
            },
        },
        new JObject
        {
            ["name"] = "StartParticle", ["active"] = false, ["position"] = new JArray { -6, 10 },
            ["children"] = new JArray([Burst(), .. new[] { ("red", 30), ("yellow", 10), ("green", -10), ("blue", -30) }.Select((c, i) => Confetti(i, c.Item1, c.Item2))]),
        },
    ];

    private static JObject Burst() => new()
    {
        ["name"] = "Burst",
        ["components"] = new JArray
        {
            new JObject
            {
                // With emissionRate 0 the particles come only from the burst at time 0; its count
                // of 6 stays under maxParticles 8.
                ["type"] = "ParticleEffect",
                ["fields"] = new JObject
                {
                    ["sprite"] = new JObject { ["resource"] = "Sprites/Effects/start_burst" }, ["looping"] = false, ["duration"] = 0.6, ["emissionRate"] = 0,
                    ["bursts"] = new JArray { new JObject { ["time"] = 0, ["count"] = 6 } }, ["startLifetime"] = 0.6, ["startSpeed"] = 6, ["spreadAngle"] = 360,
                    ["startSize"] = 4, ["endSize"] = 12, ["startColor"] = "#FFF6C0DD", ["endColor"] = "#FFD05000", ["maxParticles"] = 8, ["sortingOrder"] = 12,
                },
            },
        },
    };

    private static JNode Confetti(int index, string colour, int angle) => new JObject
    {
        ["name"] = $"Confetti{index}", ["rotation"] = new JArray { 0, 0, angle },
        ["components"] = new JArray
        {
            new JObject
            {
                // Only colour and angle differ between the four. The burst of 14 fits under
                // maxParticles 16, and the lifetime of 1.6 outlasts the duration of 0.5.
                ["type"] = "ParticleEffect",
                ["fields"] = new JObject
                {
                    ["sprite"] = new JObject { ["resource"] = $"Sprites/Effects/confetti_{colour}" }, ["looping"] = false, ["duration"] = 0.5, ["emissionRate"] = 0,
                    ["bursts"] = new JArray { new JObject { ["time"] = 0, ["count"] = 14 } }, ["startLifetime"] = 1.6, ["lifetimeVariation"] = 0.3, ["startSpeed"] = 26,
                    ["speedVariation"] = 0.5, ["spreadAngle"] = 70, ["startSize"] = 1.1, ["endSize"] = 0.9, ["gravity"] = 30,
                    ["startColor"] = "#FFFFFF", ["endColor"] = "#FFFFFF00", ["maxParticles"] = 16, ["sortingOrder"] = 13,
                },
            },
        },
    };
}
