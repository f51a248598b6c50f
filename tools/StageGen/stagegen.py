"""Building blocks for stage templates: ground blocks from the course tiles, platforms, and placed copies
of the gimmick templates in content/Templates/Gimmicks. A stage script lays its course out with these and
writes one template file; the same script always writes the same file."""

import copy
import json
import math
import pathlib
import re

ROOT = pathlib.Path(__file__).resolve().parents[2]
CONTENT = ROOT / "content"

STRIP_WIDTH = 10.24   # ground strip picture, world units at scale 1
STRIP_HEIGHT = 1.28
FILL_SIZE = 2.56      # square earth tile under the strip


def _read_template(name):
    text = (CONTENT / "Templates" / "Gimmicks" / f"{name}.json").read_text()
    text = "\n".join(line for line in text.splitlines() if not line.lstrip().startswith("//"))
    return json.loads(text)


def _num(value):
    """Rounds to a tidy number so the written file stays readable and stable."""
    value = round(float(value), 4)
    return int(value) if value == int(value) else value


def _vec(*values):
    return [_num(v) for v in values]


def _sprite(path, order, color=None):
    fields = {"sprite": {"resource": path}, "sortingOrder": order}
    if color:
        fields["color"] = color
    return {"type": "SpriteRenderer", "fields": fields}


class Stage:
    def __init__(self, name, root_name, ground_style="grass", tile_scale=2.0, fill_scale=5.0, depth=40.0):
        self.name = name
        self.root_name = root_name
        self.style = ground_style
        self.tile_scale = tile_scale
        self.fill_scale = fill_scale
        self.depth = depth
        self.groups = {}
        self.counts = {}
        self.pieces = []

    # ---- structure -------------------------------------------------------------------------------

    def group(self, name):
        if name not in self.groups:
            self.groups[name] = {"name": name, "children": []}
        return self.groups[name]

    def _unique(self, base):
        self.counts[base] = self.counts.get(base, 0) + 1
        return f"{base}{self.counts[base]}"

    def path(self, group, name):
        return f"{self.root_name}/{group}/{name}"

    # ---- course pieces ---------------------------------------------------------------------------

    def ground(self, points, style=None, walkable=True):
        """A solid piece of ground whose walkable top runs through points [(x, y), ...] from left to right.
        Its ends drop straight down; keep the first and last segments level so the pit walls stand upright.
        Pieces that are not walkable (pit floors) are not used to stand gimmicks on, and are bare earth to the
        top, since lava lies on them and grass would show beneath it."""
        style = style or self.style
        s = self.tile_scale
        x0 = points[0][0]
        local = [(x - x0, y) for x, y in points]
        bottom = min(y for _, y in points) - self.depth
        band = STRIP_HEIGHT * s if walkable else 0.0
        tile = FILL_SIZE * self.fill_scale
        children = []
        for i, ((ax, ay), (bx, by)) in enumerate(zip(local, local[1:])):
            angle = math.atan2(by - ay, bx - ax)
            length = math.hypot(bx - ax, by - ay)
            dx, dy = math.cos(angle), math.sin(angle)
            nx, ny = -dy, dx
            degrees = math.degrees(angle)
            # Strips reach a little past inner joints, so a change of slope leaves no notch in the grass.
            lead = 0.0 if i == 0 else 0.8
            tail = 0.0 if i == len(local) - 2 else 0.8
            reach = length + lead + tail
            strips = max(1, round(reach / (STRIP_WIDTH * s))) if walkable else 0
            for k in range(strips):
                u = -lead + (k + 0.5) * reach / strips
                children.append({"name": f"Top{i}_{k}", "position": _vec(ax + u * dx, ay + u * dy), "rotation": _vec(0, 0, degrees),
                                 "scale": _vec(reach / strips / STRIP_WIDTH, s),
                                 "components": [_sprite(f"Sprites/Course/ground_{style}_strip", 1)]})
            # Earth under the segment, in the segment's own frame; inner joints overlap so turns leave no wedge.
            # The earth picture darkens downward like the strip's lower edge, so every other row is drawn
            # upside down and rows meet in the same shade.
            before = 0.0 if i == 0 else tile * 0.4
            after = 0.0 if i == len(local) - 2 else tile * 0.4
            span = length + before + after
            columns = max(1, math.ceil(span / tile))
            width = span / columns
            rows = max(1, math.ceil((ay - bottom) / tile))
            for r in range(rows):
                for c in range(columns):
                    u = -before + (c + 0.5) * width
                    v = -band * 0.9 - (r + 0.5) * tile
                    children.append({"name": f"Fill{i}_{r}_{c}",
                                     "position": _vec(ax + u * dx + v * nx, ay + u * dy + v * ny), "rotation": _vec(0, 0, degrees),
                                     "scale": _vec(width / FILL_SIZE, self.fill_scale if r % 2 else -self.fill_scale),
                                     "components": [_sprite(f"Sprites/Course/ground_{style}_fill", 0)]})
        chain = [_vec(local[0][0], bottom)] + [_vec(x, y) for x, y in local] + [_vec(local[-1][0], bottom)]
        self.group("Ground")["children"].append({
            "name": self._unique("Ground"), "position": _vec(x0, 0),
            "components": [{"type": "EdgeCollider", "fields": {"Points": chain}}],
            "children": children,
        })
        if walkable:
            self.pieces.append(points)

    def surface(self, x):
        """Height and slope in degrees of the ground top at x."""
        for points in self.pieces:
            for (ax, ay), (bx, by) in zip(points, points[1:]):
                if ax <= x <= bx:
                    t = (x - ax) / (bx - ax)
                    return ay + t * (by - ay), math.degrees(math.atan2(by - ay, bx - ax))
        raise ValueError(f"no ground at x = {x}")

    def place(self, kind, x, y=None, scale=2.0, fields=None, sprite=None, children=None, name=None, size=None, lift=0.0):
        """A copy of a gimmick template at (x, y); without y it stands on the ground at x, turned to its slope,
        lifted by lift. fields: {component type: {field: value}}; children: {child name: {"position": [...]}}
        moves parts of the template; size stretches it."""
        obj = _read_template(kind)
        group = "Gimmicks"
        new_name = name or self._unique(kind)
        obj = self._rename_refs(obj, obj["name"], self.path(group, new_name))
        obj["name"] = new_name
        if y is None:
            y, slope = self.surface(x)
            rad = math.radians(slope)
            obj["position"] = _vec(x - lift * math.sin(rad), y + lift * math.cos(rad))
            if slope:
                obj["rotation"] = _vec(0, 0, slope)
        else:
            obj["position"] = _vec(x, y + lift)
        sx, sy = size if size else (scale, scale)
        obj["scale"] = _vec(sx, sy)
        for component in obj.get("components", []):
            extra = (fields or {}).get(component["type"])
            if extra:
                component.setdefault("fields", {}).update(extra)
            if sprite and component["type"] == "SpriteRenderer":
                component["fields"]["sprite"] = {"resource": sprite}
        for child in obj.get("children", []):
            change = (children or {}).get(child["name"])
            if change:
                for key, value in change.items():
                    if key == "fields":
                        for component in child.get("components", []):
                            if component["type"] in value:
                                component.setdefault("fields", {}).update(value[component["type"]])
                    else:
                        child[key] = value
        self.group(group)["children"].append(obj)
        return self.path(group, new_name)

    def raw(self, group, obj):
        self.group(group)["children"].append(obj)

    # ---- output ----------------------------------------------------------------------------------

    @staticmethod
    def _rename_refs(node, old_root, new_root):
        if isinstance(node, dict):
            if set(node) >= {"ref"} and isinstance(node["ref"], str):
                ref = node["ref"]
                if ref == old_root or ref.startswith(old_root + "/"):
                    node = dict(node)
                    node["ref"] = new_root + ref[len(old_root):]
                return node
            return {k: Stage._rename_refs(v, old_root, new_root) for k, v in node.items()}
        if isinstance(node, list):
            return [Stage._rename_refs(v, old_root, new_root) for v in node]
        return node

    def to_json(self, header, root_components, root_children):
        root = {
            "name": self.root_name,
            "components": root_components,
            "children": root_children + list(self.groups.values()),
        }
        body = json.dumps(root, indent=1, separators=(",", ": "))
        # Short arrays on one line keep the file readable.
        body = re.sub(r"\[\s+([-0-9.,\s]+?)\s+\]", lambda m: "[" + ", ".join(p.strip() for p in m.group(1).split(",")) + "]", body)
        return "".join(f"// {line}\n" for line in header) + body + "\n"

    def write(self, relative, text):
        target = CONTENT / relative
        target.parent.mkdir(parents=True, exist_ok=True)
        target.write_text(text)
        return target
