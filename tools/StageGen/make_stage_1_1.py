#!/usr/bin/env python3
"""Writes stage 1-1, content/Templates/Stages/1/1.json: a grass course that shows every gimmick once or
more and can be cleared with well-timed jumps. The layout below is the source; the JSON file is its
output and is committed. Run: python3 tools/StageGen/make_stage_1_1.py

Units are world units. The character is a wheel of radius 2.4 drawn about 10 units tall, launched at
about 55 units per second; it loses speed on the level, so the course runs gently downhill. Ground is
laid as pieces of level and sloped runs; pits are the gaps between pieces, with lava at their bottom."""

import math

from stagegen import Stage

G = 4.0            # scale of gimmick pictures and shapes, to match the character's size
PIT_DEPTH = 36.0   # how far below its left edge the lava of a pit lies

stage = Stage("1-1", "Stage_1_1", ground_style="grass", tile_scale=4.0, fill_scale=12.0, depth=120.0)


def run(x, y, legs):
    """Ground top points from (x, y) over legs of (length along x, slope in degrees; negative is downhill)."""
    points = [(x, y)]
    for length, degrees in legs:
        x += length
        y += length * math.tan(math.radians(degrees))
        points.append((round(x, 3), round(y, 3)))
    return points


def piece(x, y, legs):
    """Lays a piece of ground and returns where it ends."""
    points = run(x, y, legs)
    stage.ground(points)
    return points[-1]


def pit(x0, x1, y):
    """Lava filling the bottom of a pit from x0 to x1 below edges at height y, on a floor of earth."""
    bottom = y - PIT_DEPTH
    # The floor's top reaches a little into the lava picture, so no sky shows between them.
    stage.ground([(x0 - 2, bottom + 0.25), (x1 + 2, bottom + 0.25)], walkable=False)
    stage.place("DeathZone", (x0 + x1) / 2, bottom, size=((x1 - x0) / 2.56, G))


def on_ground(kind, x, **kw):
    return stage.place(kind, x, scale=G, **kw)


CRATE = 0.64 * G   # a clash obstacle's picture is centred, so it stands this high to touch the ground


def obstacle(x, picture):
    """Something to knock over, standing on the ground at x. Its flight is slowed from the template's
    default so that, at this course's scale, it is seen tumbling away for a moment."""
    on_ground("ClashObject", x, lift=CRATE, sprite=f"Sprites/Gimmicks/clash_{picture}", fields={"ClashObject": {"speed": 1.2}})

# ---- the course, left to right --------------------------------------------------------------------

# 1. Start field: the launch, three things to knock over, a run down the first hill.
x, y = piece(-60, 0, [(140, 0), (160, -6), (30, 0)])
obstacle(90, "cone")
obstacle(150, "crate")
obstacle(190, "barrel")

# 2. A plain jump over the first lava pit.
pit(x, x + 40, y)
x, y = piece(x + 40, y, [(240, 0)])

# 3. Spikes on the level, a crate, then a cliff down to a lower field with a boost.
on_ground("SpikeRoad", x - 110)
on_ground("SpikeRoad", x - 110 + 10.24)
obstacle(x - 50, "can")
x, y = piece(x, y - 24, [(180, 0)])
on_ground("SpeedUpTile", x - 130, fields={"SpeedUpTile": {"forceObj": {"force": [15, 0, 0]}}})

# 4. A bridge of falling floors over a long lava pit: keep moving, or hop along it. The floors sink one
# unit every eighth step under the character, so the step up onto the next floor stays small.
def bridge(x, y, floors):
    pit(x, x + floors * 10.24, y)
    for i in range(floors):
        stage.place("FallFloor", x + 5.12 + i * 10.24, y - 0.28 * G, scale=G, fields={"FallFloor": {"fallFrameRate": 8}})
    return x + floors * 10.24


x = bridge(x, y, 12)
x, y = piece(x, y, [(160, 0), (120, -5), (60, 0)])

# 5. The police block the road: jump the car; a crate on the hill below.
on_ground("Police", x - 250)
obstacle(x - 120, "crate")

# 6. A fan blows over the widest pit: a held jump rides the wind to the far side. The camera pulls back.
on_ground("TailWind", x - 24, fields={"TailWind": {"forceObj": {"force": [30, 0, 0]}, "mode": 0},
                                      "BoxCollider": {"Size": [52, 12], "Offset": [27, 6]}})
wide = 160
pit(x, x + wide, y)
stage.raw("Gimmicks", {
    "name": "ZoomOutSensor1", "position": [x + wide / 2, y + 20],
    "components": [
        {"type": "ZoomOutSensor", "fields": {"zoomOutPos": [0, 0, 0], "time": 2}},
        {"type": "BoxCollider", "fields": {"Size": [wide + 60, 90], "IsTrigger": True}},
    ],
})

# 7. Far side, lower: a plate releases a stone up the road that rolls back at the character; jumped
# over, it rolls on into the wind pit's lava. Then a boost and a trampoline over a bed of spikes.
far = x + wide
x, y = piece(far, y - 12, [(260, -1), (80, -5), (200, 0)])
on_ground("RollingStone", far + 40, children={"Stone": {"position": [40, 1]}})
on_ground("SpeedUpTile", far + 250, fields={"SpeedUpTile": {"forceObj": {"force": [15, 0, 0]}}})
on_ground("Trampoline", x - 170, fields={"Trampoline": {"forceObj": {"force": [0, 70, 0]}}})
for i in range(4):
    on_ground("SpikeRoad", x - 150 + i * 10.24)

# 8. A shorter bridge of falling floors, then spikes down a slope between knocked-over barrels.
x = bridge(x, y, 6)
x, y = piece(x, y, [(120, 0), (160, -5), (80, 0)])
obstacle(x - 330, "barrel")
for i in range(3):
    on_ground("SpikeRoad", x - 220 + i * 10.24)
obstacle(x - 100, "cone")

# 9. A last lava pit, the police once more, and down the last hill to the goal.
pit(x, x + 50, y)
x, y = piece(x + 50, y, [(160, 0), (160, -5), (260, 0)])
on_ground("Police", x - 460)
obstacle(x - 330, "ball")
on_ground("Goal", x - 110)

# Anything that leaves the course below ends the run.
stage.raw("Gimmicks", {
    "name": "FallOut", "position": [x / 2, y - 300],
    "components": [
        {"type": "DeathZone"},
        {"type": "BoxCollider", "fields": {"Size": [x + 400, 40], "IsTrigger": True}},
    ],
})

# ---- the stage root -------------------------------------------------------------------------------

START = (0.0, 3.0)
root_children = [
    {
        "name": "StartPos", "position": list(START),
        "children": [
            {"name": "Marker", "position": [-8, -START[1]], "scale": [G, G],
             "components": [{"type": "SpriteRenderer", "fields": {"sprite": {"resource": "Sprites/Course/start_marker"}, "sortingOrder": 1}}]},
        ],
    },
    {
        "name": "StartParticle", "active": False, "position": [-6, 10],
        "children": [
            {"name": "Burst",
             "components": [{"type": "ParticleEffect", "fields": {
                 "sprite": {"resource": "Sprites/Effects/start_burst"}, "looping": False, "duration": 0.6, "emissionRate": 0,
                 "bursts": [{"time": 0, "count": 6}], "startLifetime": 0.6, "startSpeed": 6, "spreadAngle": 360,
                 "startSize": 4, "endSize": 12, "startColor": "#FFF6C0DD", "endColor": "#FFD05000", "maxParticles": 8, "sortingOrder": 12}}]},
        ] + [
            {"name": f"Confetti{i}", "rotation": [0, 0, angle],
             "components": [{"type": "ParticleEffect", "fields": {
                 "sprite": {"resource": f"Sprites/Effects/confetti_{colour}"}, "looping": False, "duration": 0.5, "emissionRate": 0,
                 "bursts": [{"time": 0, "count": 14}], "startLifetime": 1.6, "lifetimeVariation": 0.3, "startSpeed": 26,
                 "speedVariation": 0.5, "spreadAngle": 70, "startSize": 1.1, "endSize": 0.9, "gravity": 30,
                 "startColor": "#FFFFFF", "endColor": "#FFFFFF00", "maxParticles": 16, "sortingOrder": 13}}]}
            for i, (colour, angle) in enumerate([("red", 30), ("yellow", 10), ("green", -10), ("blue", -30)])
        ],
    },
]
root_components = [{"type": "Starge", "fields": {
    "StartPos": {"ref": "Stage_1_1/StartPos"},
    "StartPaticle": {"ref": "Stage_1_1/StartParticle"},
}}]

header = [
    "Stage 1-1, written by tools/StageGen/make_stage_1_1.py: change the script, not this file.",
    "Start field with obstacles, a lava pit, spikes and a cliff, a bridge of falling floors, the police, a tail wind",
    "over the widest pit, a rolling stone, a trampoline over spikes, a second bridge, spikes, a last pit and the goal.",
]
print(stage.write("Templates/Stages/1/1.json", stage.to_json(header, root_components, root_children)))
print("course ends at x =", round(x, 1), "y =", round(y, 1))
