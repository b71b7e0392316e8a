#!/usr/bin/env python3
"""Lays out the level files of levels 3 to 20 under assets/levels/.

A designer's tool, not part of the build. The railway levels (6, 8, 13, 18, 19) are train levels, laid out
by TrainLevel below. For the others it places each area's soldiers in front of the hover pose,
inside the aim limits, with posts and cover a few metres ahead of them and the buildings behind, so the
checker's sight and flight rules hold by construction. The files it writes are ordinary level files;
edit them by hand afterwards or change the table below and run it again:

    python3 scripts/levelgen.py                  # writes levels 3..20 and the two tutorials
    python3 scripts/levelgen.py 7 TutorialHelp1  # only these
"""
import json
import math
import random
import sys
from pathlib import Path

ROOT = Path(__file__).resolve().parent.parent
OUT = ROOT / "assets" / "levels"

# level: theme, areas (soldiers per area), mg (machine gunners per area), hover height, extras. Difficulty rises with
# the number: more soldiers, more kinds that are hard to hit or hit hard, longer range, fewer props to help. Optional:
# mix (patrols, snipers, shotgunners) for every area or one per area, instead of mix(n) below; hiding (rifle places
# per area, or a list by area, taken by hiding soldiers, on land); waves (metres further back that every second
# rifleman on land waits, so it reaches its post after the first ones). A newcomer (the bot's novice mode) dies
# when too many shoot at once, so the later levels stay at about five an area and get harder by what they hold.
LEVELS = {
    3: dict(theme="jungle", areas=[4, 5, 5], mg=[0, 1, 1], height=13, note="a bush camp by the river: huts, tents and a watchtower"),
    4: dict(theme="base", areas=[4, 5, 5], mg=[0, 1, 1], height=14, note="the training ground: barracks, a hangar and sandbag lines"),
    5: dict(theme="terror", areas=[5, 4, 5], mg=[1, 1, 2], height=13, note="the town of terror: gunmen in the ruins along the main street"),
    7: dict(theme="ocean", areas=[5, 6, 6], mg=[1, 1, 2], height=16, note="oil platforms in the Indian Ocean used as an arms depot"),
    9: dict(theme="ocean", areas=[5, 5, 6, 5], mg=[1, 1, 1, 1], height=16, note="a chain of platforms and a freighter at anchor"),
    10: dict(theme="harbour", areas=[5, 5, 5, 4], mg=[1, 0, 1, 1], mix=[(1, 1, 0), (0, 1, 0), (1, 1, 0), (0, 1, 0)], hiding=1, waves=16, height=13, note="the harbour at the container yard and the fuel pier"),
    11: dict(theme="city", areas=[5, 5, 5, 4], mg=[1, 1, 1, 1], mix=[(0, 1, 0), (1, 1, 0), (1, 0, 0), (0, 1, 0)], hiding=1, waves=16, height=14, note="the city centre: offices, the station square and a car park"),
    12: dict(theme="terror", areas=[5, 3, 5, 3], mg=[1, 1, 1, 1], mix=[(0, 1, 1), (0, 1, 0), (1, 1, 0), (0, 1, 0)], hiding=1, waves=16, height=13, note="the old town: snipers' nests in the shelled blocks"),
    14: dict(theme="ocean", areas=[5, 5, 6, 3], mg=[1, 1, 1, 1], height=16, note="the rigs of the outer field, each held in strength"),
    15: dict(theme="harbour", areas=[5, 5, 5, 5, 4], mg=[1, 1, 1, 1, 1], mix=[(1, 1, 0), (1, 1, 0), (1, 1, 1), (1, 1, 0), (0, 1, 0)], hiding=1, waves=16, height=13, note="the harbour's dry docks and the naval quay"),
    16: dict(theme="terror", areas=[5, 4, 5, 5, 2], mg=[1, 1, 1, 1, 1], mix=[(0, 1, 1), (0, 1, 0), (1, 1, 0), (0, 1, 0), (1, 1, 0)], hiding=1, waves=16, height=13, note="the last stronghold of the town: barricades street by street"),
    17: dict(theme="ocean", areas=[5, 5, 5, 5, 3], mg=[1, 1, 1, 1, 1], height=16, note="the depot platforms far out at sea"),
    20: dict(theme="ocean", areas=[5, 5, 5, 5, 4], mg=[1, 1, 1, 2, 1], height=16, note="the command platform of the arms network"),
}

# The two tutorials: short, close and gentle, no machine gunners.
TUTORIALS = {
    "TutorialHelp1": dict(file="tutorial1.json", theme="city", areas=[3, 3], mg=[0, 0], height=11, seed=501,
                          note="the first tutorial: a quiet street, three soldiers at a time, close by"),
    "TutorialHelp2": dict(file="tutorial2.json", theme="base", areas=[3, 4], mg=[0, 0], height=12, seed=502,
                          note="the second tutorial: the training ground, the scope and the health bar"),
}

# The light of each level: places that share a theme differ in their hour as well as their layout.
TIME_OF_DAY = {3: "morning", 4: "noon", 5: "dusk", 6: "morning", 7: "morning", 8: "noon", 9: "dusk", 10: "noon", 11: "night",
               12: "morning", 13: "dusk", 14: "noon", 15: "morning", 16: "noon", 17: "noon", 18: "morning", 19: "night", 20: "night"}

# How a level looks beyond its theme and hour, so that levels sharing a theme read as different places:
# the weather over it, what lies round the fight at sea, and the shape of the route between the areas
# ("loop" turns one way round, "zigzag" swings side to side, "convoy" flies along a column of ships).
# A level missing here is laid out as before, piece for piece.
LOOK = {
    7: dict(sea="field", note="the oil field: depot platforms among working rigs, their flares burning in the morning sun"),
    9: dict(sea="convoy", route="convoy", note="an arms convoy at dusk: gunmen on the decks of the freighters, one ship after the next"),
    14: dict(sea="atoll", weather="tropic", route="loop", note="the atoll: platforms in turquoise lagoons ringed by palm islets and reefs"),
    17: dict(sea="storm", weather="storm", route="zigzag", cruise=20.0, note="the platforms in a storm: rain, low cloud and a grey sea, searchlights sweeping"),
    20: dict(sea="night", route="zigzag", note="the command platform at night: searchlights and flares over a black sea"),
    8: dict(weather="storm"),
    16: dict(weather="haze"),
    18: dict(weather="mist"),
}

SECOND_PAGE = {
    3: "敌人藏在丛林营地里，还有坚固的掩体。\n按换枪按钮切换到榴弹发射器，把他们连同掩体一起炸掉。",
}

# Pieces a theme uses behind the soldiers, as cover near the posts, and for gunners to stand on.
THEME = {
    "jungle": dict(back=[("hut", (7, 6, 6)), ("tent", (6, 3.2, 8)), ("hut", (8, 6.5, 7))], cover=[("sandbags", (4, 1, 1)), ("rock", (2.4, 1.1, 2))],
                   nest="watchtower", deco=[("palm", (4, 9, 4)), ("tree", (5, 8, 5)), ("palm", (4, 10, 4))], ground_y=0),
    "base": dict(back=[("barracks", (16, 4, 7)), ("hangar", (18, 8, 20)), ("tent", (6, 3.2, 8))], cover=[("sandbags", (5, 1, 1)), ("container", (2.4, 2.6, 6))],
                 nest="watchtower", deco=[("fence", (20, 2.5, 0.2)), ("lamp", (0.3, 7, 0.3)), ("tree", (4, 7, 4))], ground_y=0),
    "terror": dict(back=[("ruin", (12, 10, 10)), ("building", (12, 14, 10)), ("ruin", (10, 8, 12)), ("house", (9, 9, 7))],
                   cover=[("wreck", (2, 1.5, 4.2)), ("sandbags", (4, 1, 1))], nest="building", deco=[("lamp", (0.3, 6, 0.3)), ("tree", (3, 6, 3))], ground_y=0),
    "city": dict(back=[("building", (12, 14, 12)), ("tower", (14, 24, 12)), ("building", (10, 10, 12)), ("house", (9, 9, 7))],
                 cover=[("car", (2, 1.5, 4.2)), ("crate", (2.4, 1.3, 1.2))], nest="building", deco=[("lamp", (0.3, 6, 0.3)), ("tree", (3, 6, 3))], ground_y=0),
    "harbour": dict(back=[("warehouse", (16, 9, 12)), ("container", (2.6, 2.6, 12)), ("warehouse", (14, 8, 10))],
                    cover=[("container", (2.4, 2.6, 6)), ("crate", (2.4, 1.3, 1.2))], nest="warehouse", deco=[("crane", (5, 24, 5)), ("lamp", (0.3, 6, 0.3))], ground_y=0),
}

COLORS = {
    "jungle": ["#9b7653", "#8c6b4a", "#a3835f"], "base": ["#a39171", "#8c9399", "#b5a383"], "terror": ["#a89f91", "#9e8f7c", "#b3a690"],
    "tunnel": ["#8d7f6a", "#9c8f7a", "#7f7566"], "city": ["#c2b280", "#9aa5b1", "#b08a6a", "#8d9aa6"], "harbour": ["#9c8f7a", "#b03a2e", "#2e86c1"],
}


# Share of a piece's height the checker counts as solid (the rest is open: roofs, legs, leaves).
SOLID = {"building": 1, "tower": 1, "wall": 1, "warehouse": 1, "dock": 1, "container": 1, "crate": 1, "house": 0.7, "car": 0.55,
         "ship": 1, "sandbags": 1, "barracks": 1, "hangar": 1, "cutting": 1, "tunnel": 1, "rock": 1, "ruin": 0.75, "hut": 0.62,
         "wreck": 0.6, "platform": 0.6, "tent": 0.35, "freighter": 1,
         # Not solid in the game, but tall: kept out of the sight lines and the flight legs all the same.
         "rig": 1, "flare": 1}
# Pieces whose parts reach past their footprint (a rig's flare boom and helideck), grown for the clearance tests.
REACH = {"rig": (2.8, 1.0, 1.8)}
EYE = (1.4, 0.35, 0.9)
HEAD, CHEST = 1.55, 1.1
# Height of a harbour quay over the water.
QUAY = 1.2


def blocks(piece, a, b, pad=0.6):
    """Whether the segment a-b passes through the solid box of a placed piece, grown by a margin: the checker
    shrinks boxes to let grazing lines through, but a player (and the bot) needs a clear view of the body."""
    h = SOLID.get(piece["piece"], 0)
    if h <= 0:
        return False
    gx, gy, gz = REACH.get(piece["piece"], (1, 1, 1))
    sx, sy, sz = piece["size"][0] * gx, piece["size"][1] * gy, piece["size"][2] * gz
    half = (sx / 2 + pad, sy * h / 2 + pad / 2, sz / 2 + pad)
    if min(half) <= 0:
        return False
    px, py, pz = piece["position"]
    c = (px, py + sy * h / 2, pz)
    ang = -math.radians(piece["heading"])

    def local(p):
        dx, dy, dz = p[0] - c[0], p[1] - c[1], p[2] - c[2]
        return (dx * math.cos(ang) + dz * math.sin(ang), dy, -dx * math.sin(ang) + dz * math.cos(ang))

    la, lb = local(a), local(b)
    t0, t1 = 0.0, 1.0
    for ax in range(3):
        p0, v, e = la[ax], lb[ax] - la[ax], half[ax]
        if abs(v) < 1e-6:
            if p0 < -e or p0 > e:
                return False
            continue
        ta, tb = (-e - p0) / v, (e - p0) / v
        if ta > tb:
            ta, tb = tb, ta
        t0, t1 = max(t0, ta), min(t1, tb)
        if t0 > t1:
            return False
    return True


# Armour by level: tanks per area, an enemy helicopter in the areas listed, boats and an armed ship at sea.
ARMOUR = {
    5: dict(tanks=[0, 1, 0]), 12: dict(tanks=[0, 1, 0, 0], heli=[3]), 16: dict(tanks=[0, 1, 0, 0, 0], heli=[4]),
    7: dict(boats=[1, 1, 1], ship=[2]), 9: dict(boats=[1, 1, 2, 1], ship=[3]), 14: dict(boats=[1, 2, 1, 2], ship=[2], heli=[3]),
    17: dict(boats=[2, 1, 2, 2, 1], ship=[1, 3], heli=[4]), 20: dict(boats=[2, 2, 2, 2, 2], ship=[2, 4], heli=[4]),
    10: dict(heli=[3]), 11: dict(heli=[3]), 15: dict(heli=[4]),
}
BAR = [-45, 34, 90, 9]
# Hull colours of the convoy's freighters, one per area.
CONVOY = ["#1b4f72", "#5d4037", "#145a32", "#34495e", "#7b241c"]


# From which level on each kind joins the riflemen, and how many of them an area gets then.
def mix(n):
    patrols = 0 if n < 5 else 1 if n < 12 else 2
    snipers = 0 if n < 7 else 1
    shotguns = 0 if n < 9 else 1
    return patrols, snipers, shotguns


def rot(yaw_deg, x, z):
    """Local (x right, z forward) to world offset for a heading."""
    a = math.radians(yaw_deg)
    return (x * math.cos(a) + z * math.sin(a), -x * math.sin(a) + z * math.cos(a))


def r1(v):
    return round(v, 1)


def pt(x, y, z):
    return [r1(x), r1(y), r1(z)]


def heading_to(frm, to):
    """Heading (degrees) that faces from one point to another."""
    return r1(math.degrees(math.atan2(to[0] - frm[0], to[2] - frm[2])) % 360)


class Level:
    def __init__(self, n, spec):
        self.n = n
        self.spec = spec
        self.rng = random.Random(spec.get("seed", 1000 + n))
        self.theme = spec["theme"]
        self.scenery = []
        self.props = []
        self.sights = []  # (eye, where a soldier fights)
        self.legs = []  # flight legs, kept clear
        self.wanted = []
        self.look = LOOK.get(n, {})
        self.deco = random.Random(spec.get("seed", 1000 + n) + 7919)

    def want(self, name, pos, heading, size, color=None, support=None):
        """Asks for a piece; all are placed once every soldier of the level is known."""
        self.wanted.append((name, pos, heading, size, color, support))

    def place_all(self):
        # What soldiers stand on first (a gunner's roof falls back to an open tower if it would hide someone).
        for name, pos, heading, size, color, support in self.wanted:
            if support is None:
                continue
            item = {"piece": name, "position": pt(*pos), "heading": r1(heading % 360), "size": [r1(x) for x in size]}
            others = [(e, a) for e, a in self.sights if not (abs(a[0] - support[0]) < 0.2 and abs(a[2] - support[2]) < 0.2)]
            hides = any(blocks(item, e, (a[0], a[1] + HEAD, a[2])) or blocks(item, e, (a[0], a[1] + CHEST, a[2])) for e, a in others)
            if hides and name in ("building", "warehouse"):
                top = size[1]
                self.piece("watchtower", (support[0], 0, support[2]), heading, (3.2, top / 0.7, 3.2), support=True)
            else:
                self.piece(name, pos, heading, size, color, support=True)
        for name, pos, heading, size, color, support in self.wanted:
            if support is None:
                self.piece(name, pos, heading, size, color)

    def piece(self, name, pos, heading, size, color=None, support=False):
        """Places a piece unless it would hide a soldier from its hover pose or stand in a flight leg; true if placed."""
        item = {"piece": name, "position": pt(*pos), "heading": r1(heading % 360), "size": [r1(s) for s in size]}
        if color:
            item["color"] = color
        if not support:
            for eye, at in self.sights:
                if blocks(item, eye, (at[0], at[1] + HEAD, at[2])) or blocks(item, eye, (at[0], at[1] + CHEST, at[2])):
                    return False
            for a, b in self.legs:
                if blocks(item, a, b):
                    return False
        self.scenery.append(item)
        return True

    def area(self, k, hover, yaw, count, gunners, ocean):
        rng = self.rng
        t = THEME.get(self.theme)
        posts, soldiers = [], []
        eye_y = hover[1]
        # The fight lies ahead: a band of yaws from just left of straight on to well right of it.
        spread = min(40.0, 12.0 + 4.5 * count)
        centre = 14.0 + rng.uniform(-3, 3)
        yaws = [centre - spread / 2 + spread * (i + 0.5) / count for i in range(count)]
        rng.shuffle(yaws)
        deck_y = 0.0
        if ocean:
            # One platform for the area; everyone stands on its deck, the gunners at its front rail.
            dist = 42 + rng.uniform(-3, 6) + self.n * 0.3
            sea = self.look.get("sea")
            size = (30 + 2 * count, 15, 22)
            deck_y = size[1] * 0.55 + 0.8
            if sea == "convoy":
                # A freighter broadside on instead: the spots lie along its open right half, the containers behind them.
                length = 30 + 2 * count + 26
                size = (length * 0.62, 7, 20)
                deck_y = 7.0
            cx, cz = rot(yaw + centre, 0, dist + size[2] * 0.15)
            centre_pt = (hover[0] + cx, 0, hover[2] + cz)
            face = heading_to(centre_pt, hover)
            if sea == "convoy":
                self.want("freighter", centre_pt, face - 90, (20, 7, length), CONVOY[k % len(CONVOY)], support=centre_pt)
            else:
                self.want("platform", centre_pt, face, size, support=centre_pt)
            # A freighter beyond it for the skyline, and buoys at its feet.
            fx, fz = rot(yaw + centre + rng.uniform(-20, 20), 0, dist + 55)
            ship = ((hover[0] + fx, 0, hover[2] + fz), yaw + 90 + rng.uniform(-20, 20), (12, 6, 60), rng.choice(["#34495e", "#5d4037", "#1b4f72"]))
            if sea != "atoll":
                self.want("ship", *ship)
            self.surroundings(k, hover, yaw + centre, centre_pt, face, size, deck_y)
            bx, bz = rot(yaw + centre - 25, 0, dist - 8)
            self.want("buoy", (hover[0] + bx, 0, hover[2] + bz), 0, (1.2, 3, 1.2))
        for i, a in enumerate(yaws):
            is_gunner = i < gunners
            if ocean:
                # Spots on the front half of the deck, gunners right at the rail.
                lx = (a - centre) / spread * (size[0] - 6)
                lz = size[2] * 0.45 - (1.2 if is_gunner else rng.uniform(3, 8))
                wx, wz = rot(face, lx, lz)
                fight = (centre_pt[0] + wx, deck_y, centre_pt[2] + wz)
            else:
                dist = (34 if is_gunner else 28) + rng.uniform(0, 14) + self.n * 0.35
                fx, fz = rot(yaw + a, 0, dist)
                fight = (hover[0] + fx, 0, hover[2] + fz)
            look = heading_to(fight, hover)
            ex, ez = rot(yaw, EYE[0], EYE[2])
            eye = (hover[0] + ex, hover[1] + EYE[1], hover[2] + ez)
            if is_gunner:
                if ocean:
                    soldiers.append({"kind": "machineGunner", "position": pt(*fight), "heading": look, "range": 90})
                    self.sights.append((eye, fight))
                    continue
                # The gunner stands on the front edge of a roof or a tower's deck.
                nest = t["nest"]
                if nest == "watchtower":
                    size = (3.2, 7 + rng.uniform(0, 3), 3.2)
                    top = size[1] * 0.7
                    self.want("watchtower", fight, look, size, support=fight)
                    soldiers.append({"kind": "machineGunner", "position": pt(fight[0], top, fight[2]), "heading": look, "range": 90})
                    self.sights.append((eye, (fight[0], top, fight[2])))
                else:
                    h = rng.choice([8, 9, 10, 12])
                    size = (9, h, 8)
                    bx, bz = rot(look, 0, -(size[2] / 2 - 1.0))
                    self.want(nest, (fight[0] + bx, 0, fight[2] + bz), look, size, rng.choice(COLORS[self.theme]), support=fight)
                    soldiers.append({"kind": "machineGunner", "position": pt(fight[0], h, fight[2]), "heading": look, "range": 90})
                    self.sights.append((eye, (fight[0], h, fight[2])))
                continue
            extra = i - gunners
            kinds = self.kinds(k)
            if not ocean and self.n > 0 and extra < sum(kinds):
                patrols, snipers, _ = kinds
                if extra < patrols:
                    # A patrol walks to and fro a few metres about where it fights until the alert stops it.
                    # Toward and away from the helicopter, so both ends stay inside the aim limits.
                    side = rot(look, 0, 3.5)
                    ends = [(fight[0] - side[0], 0, fight[2] - side[1]), (fight[0] + side[0], 0, fight[2] + side[1])]
                    for e in ends + [fight]:
                        self.sights.append((eye, e))
                    soldiers.append({"kind": "patrol", "position": pt(*fight), "heading": look, "speed": 2,
                                     "range": 70, "rotationSpeed": 4,
                                     "ends": [{"position": pt(*e), "heading": look} for e in ends]})
                    continue
                if extra < patrols + snipers:
                    # The sniper lies far back on a tower and shoots from the moment its group wakes.
                    sx, sz = rot(yaw + a, 0, 62 + rng.uniform(0, 10))
                    spot = (hover[0] + sx, 0, hover[2] + sz)
                    top = 9.0
                    self.want("watchtower", spot, heading_to(spot, hover), (3.2, top / 0.7, 3.2), support=spot)
                    self.sights.append((eye, (spot[0], top, spot[2])))
                    soldiers.append({"kind": "sniper", "position": pt(spot[0], top, spot[2]), "heading": heading_to(spot, hover), "range": 140})
                    continue
                # The shotgunner comes forward from behind the group to close range.
                bx, bz = rot(look, 0, -14)
                start = (fight[0] + bx, 0, fight[2] + bz)
                wx, wz = rot(look, 0, 8)
                walk = (fight[0] + wx, 0, fight[2] + wz)
                self.sights.append((eye, walk))
                self.sights.append((eye, start))
                soldiers.append({"kind": "shotgun", "position": pt(*start), "heading": look, "speed": 3, "range": 45,
                                 "walkTo": {"position": pt(*walk), "heading": look}})
                continue
            # Riflemen and hide-and-shoot soldiers wait behind and run to a post when the alert sounds.
            name = f"{['a', 'b', 'c', 'd', 'e'][k]}{i}"
            back = 5 + rng.uniform(0, 4)
            if not ocean and (i - gunners) % 2 == 1:
                # The second wave waits further back, so it reaches its posts once the first is thinned out.
                back += self.spec.get("waves", 0)
            bx, bz = rot(look, rng.uniform(-2, 2), -back)
            start = (fight[0] + bx, fight[1] if ocean else 0, fight[2] + bz)
            if ocean:
                # Keep the waiting spot on the deck.
                wx, wz = rot(face, (a - centre) / spread * (size[0] - 6), size[2] * 0.45 - 11)
                start = (centre_pt[0] + wx, deck_y, centre_pt[2] + wz)
            posts.append({"name": name, "position": pt(*fight), "heading": look})
            self.sights.append((eye, fight))
            kind = "hideShoot" if (i + k) % 3 == 2 else "rifleman"
            soldiers.append({"kind": kind, "position": pt(*start), "heading": r1((look + 180) % 360 if rng.random() < 0.3 else look),
                             "post": name, "speed": rng.choice([3, 3, 4]), "range": 70})
            if not ocean and extra - sum(self.kinds(k)) < self.hiders(k):
                soldiers[-1] = self.hiding(soldiers[-1], start, fight, look, eye)
            if not ocean:
                # Low cover a little ahead of the post, and a building behind the start.
                cname, csize = rng.choice(t["cover"])
                if rng.random() < 0.7:
                    cx, cz = rot(look, rng.uniform(-0.5, 0.5), 1.6)
                    self.want(cname, (fight[0] + cx, 0, fight[2] + cz), look, csize if cname != "container" else (csize[0], min(csize[1], 1.3), csize[2]))
                bname, bsize = rng.choice(t["back"])
                bx, bz = rot(look, rng.uniform(-3, 3), -(back + 3 + bsize[2] / 2))
                self.want(bname, (fight[0] + bx, 0, fight[2] + bz), look, bsize, rng.choice(COLORS[self.theme]) if bname in ("building", "house", "barracks", "warehouse", "ruin") else None)
        # An explosive box between two posts now and then: a reward for the sharp-eyed.
        if not ocean and len(posts) >= 2 and rng.random() < max(0.25, 0.8 - self.n * 0.03):
            p1, p2 = posts[0]["position"], posts[1]["position"]
            mid = ((p1[0] + p2[0]) / 2, 0, (p1[2] + p2[2]) / 2)
            self.props.append({"kind": "rdx", "position": pt(*mid), "heading": 0, "health": 1})
        # Decoration to the sides, out of the line of fire.
        for side in (-1, 1):
            dname, dsize = rng.choice(t["deco"]) if not ocean else ("buoy", (1.2, 3, 1.2))
            dx, dz = rot(yaw + centre + side * (spread / 2 + 18), 0, 45)
            self.want(dname, (hover[0] + dx, 0, hover[2] + dz), rng.uniform(0, 360), dsize)
        return posts, soldiers

    def quays(self, areas, start):
        """Harbour fights stand on quays: each area's ground is a concrete slab QUAY m high over the water, and the
        whole place (the helicopter's route with it) is lifted by that much, so every line of sight stays as laid out."""
        def lift(node):
            if isinstance(node, dict):
                for key, v in node.items():
                    if key == "position" and isinstance(v, list) and len(v) == 3:
                        v[1] = r1(v[1] + QUAY)
                    elif key == "route":
                        for q in v:
                            q[1] = r1(q[1] + QUAY)
                    else:
                        lift(v)
            elif isinstance(node, list):
                for v in node:
                    lift(v)
        # Every spot something stands on, with the half-width of its footprint, by the area whose hover is nearest.
        hovers = [a["hover"]["position"] for a in areas]
        spots = [[] for _ in areas]
        def near(p):
            return min(range(len(hovers)), key=lambda i: (hovers[i][0] - p[0]) ** 2 + (hovers[i][2] - p[2]) ** 2)
        def walk(node, k):
            if isinstance(node, dict):
                for key, v in node.items():
                    if key == "position" and isinstance(v, list) and len(v) == 3:
                        spots[k].append((v[0], v[2], 0.0))
                    elif key != "route":
                        walk(v, k)
            elif isinstance(node, list):
                for v in node:
                    walk(v, k)
        for k, a in enumerate(areas):
            walk(a["posts"], k)
            walk(a["soldiers"], k)
        for item in self.props:
            spots[near(item["position"])].append((item["position"][0], item["position"][2], 0.0))
        for item in self.scenery:
            sx, _, sz = item["size"]
            spots[near(item["position"])].append((item["position"][0], item["position"][2], (sx * sx + sz * sz) ** 0.5 / 2))
        rects = []
        for pts in spots:
            if pts:
                rects.append([min(x - r for x, z, r in pts) - 5, min(z - r for x, z, r in pts) - 5,
                              max(x + r for x, z, r in pts) + 5, max(z + r for x, z, r in pts) + 5])
        # Overlapping slabs become one, or their tops would fight for the same pixels.
        merged = True
        while merged:
            merged = False
            for i in range(len(rects)):
                for j in range(i + 1, len(rects)):
                    a, b = rects[i], rects[j]
                    if a[0] < b[2] and b[0] < a[2] and a[1] < b[3] and b[1] < a[3]:
                        rects[i] = [min(a[0], b[0]), min(a[1], b[1]), max(a[2], b[2]), max(a[3], b[3])]
                        del rects[j]
                        merged = True
                        break
                if merged:
                    break
        lift(areas)
        lift(self.props)
        lift(self.scenery)
        start[1] += QUAY
        for x0, z0, x1, z1 in rects:
            self.scenery.append({"piece": "dock", "position": pt((x0 + x1) / 2, 0, (z0 + z1) / 2), "heading": 0,
                                 "size": [r1(x1 - x0), QUAY, r1(z1 - z0)]})

    def kinds(self, k):
        """Patrols, snipers and shotgunners of area k: the level's own mix where its table gives one (per area or for all)."""
        own = self.spec.get("mix")
        if own is None:
            return mix(self.n)
        return tuple(own[k]) if isinstance(own[0], (list, tuple)) else tuple(own)

    def hiders(self, k):
        own = self.spec.get("hiding", 0)
        return own[k] if isinstance(own, list) else own

    def hiding(self, waiting, start, fight, look, eye):
        """A rifleman's place turned into a hiding soldier: it paces beside where it waits, runs to the post on the
        alert, and after each burst slips a few metres aside into cover, left then right of the post, and back."""
        side = rot(look, 1.6, 0)
        ends = [(start[0] - side[0], start[1], start[2] - side[1]), (start[0] + side[0], start[1], start[2] + side[1])]
        aside = rot(look, 2.6, 0)
        left = (fight[0] - aside[0], fight[1], fight[2] - aside[1])
        right = (fight[0] + aside[0], fight[1], fight[2] + aside[1])
        for p in ends + [left, right]:
            self.sights.append((eye, p))
        return {"kind": "hiding", "position": waiting["position"], "heading": look, "post": waiting["post"], "speed": 1,
                "rotationSpeed": 4, "range": waiting["range"],
                "ends": [{"position": pt(*e), "heading": look} for e in ends],
                "cover": [{"route": [pt(*fight), pt(*left)], "at": {"position": pt(*left), "heading": look}},
                          {"route": [pt(*left), pt(*right)], "at": {"position": pt(*right), "heading": look}}]}

    def surroundings(self, k, hover, bearing, centre_pt, face, size, deck_y):
        """What lies round an area's deck at sea, by the level's look: rigs and flares, searchlights, an atoll.
        Drawn from a random stream of its own, so the soldiers stand where they stood before."""
        sea = self.look.get("sea")
        rng = self.deco
        at = lambda b, d: (hover[0] + rot(b, 0, d)[0], 0, hover[2] + rot(b, 0, d)[1])
        if sea in ("field", "night", "storm"):
            # Working rigs out to both sides and beyond, each with its flare.
            # Fewer where fog or the dark hide the far ones anyway: the whole field is drawn every frame.
            rigs = {"field": 3, "storm": 2, "night": 1}[sea]
            for i, side in enumerate((-1, 1, rng.choice([-1, 1]))):
                if i >= rigs:
                    continue
                b = bearing + side * rng.uniform(30, 60)
                near = (70, 100) if i < 2 else (120, 160)
                self.want("rig", at(b, rng.uniform(*near)), rng.uniform(0, 360), (18, 34 + rng.uniform(0, 8), 15), rng.choice(["#ecf0f1", "#c0392b", "#2471a3", "#e67e22"]))
            self.want("flare", at(bearing + rng.uniform(-12, 12), rng.uniform(150, 190)), 0, (3, 34, 3))
        if sea in ("night", "storm"):
            # A searchlight at one of the deck's back corners sweeps the sky beyond it, away from the helicopter.
            for lx in (rng.choice([-1, 1]) * (size[0] / 2 - 1.5),):
                wx, wz = rot(face, lx, -size[2] / 2 + 1.5)
                self.want("searchlight", (centre_pt[0] + wx, deck_y, centre_pt[2] + wz), face + 180 + (1 if lx > 0 else -1) * rng.uniform(30, 60), (0.6, 2.5, 7))
        if sea == "atoll":
            # The deck stands in a lagoon; the ring of islets lies out past the helicopter, reefs inside it.
            d = math.dist((hover[0], hover[2]), (centre_pt[0], centre_pt[2]))
            self.want("atoll", centre_pt, rng.uniform(0, 360), (2.9 * d, 1.6, 2.9 * d * rng.uniform(0.9, 1.05)))
            for side in (-1, 1):
                wx, wz = rot(face, side * (size[0] / 2 + rng.uniform(6, 14)), rng.uniform(-8, 8))
                self.want("reef", (centre_pt[0] + wx, 0, centre_pt[2] + wz), rng.uniform(0, 360), (9 + rng.uniform(0, 6), 0.6, 7 + rng.uniform(0, 4)))

    def armour(self, k, hover, yaw, ocean):
        """The area's vehicles: tanks on the ground ahead, an enemy helicopter swinging in front, boats and a gunship at sea."""
        spec = ARMOUR.get(self.n, {})
        rng = self.rng
        ex, ez = rot(yaw, EYE[0], EYE[2])
        eye = (hover[0] + ex, hover[1] + EYE[1], hover[2] + ez)
        out = []
        tanks = spec.get("tanks", [])
        for t in range(tanks[k] if k < len(tanks) else 0):
            a = rng.uniform(0, 28)
            x, z = rot(yaw + a, 0, 48 + rng.uniform(0, 12))
            at = (hover[0] + x, 0, hover[2] + z)
            self.sights.append((eye, at))
            self.sights.append((eye, (at[0], 1.0, at[2])))
            out.append({"kind": "tank", "position": pt(*at), "heading": heading_to(at, hover),
                        "guns": [{"offset": [0, 0, 0], "range": 120}], "health": 240, "healthBar": BAR})
        if k in spec.get("heli", []):
            def pose(side, dist, up):
                x, z = rot(yaw + side, 0, dist)
                p = (hover[0] + x, hover[1] + up, hover[2] + z)
                return {"position": pt(*p), "rotation": [0, heading_to(p, hover), 0]}
            start = pose(10, 180, 25)
            out.append({"kind": "helicopter", "position": start["position"], "heading": start["rotation"][1],
                        "flyIn": pose(12, 90, 12), "attackA": pose(5, 40, 6), "attackB": pose(25, 42, 8),
                        "smoothPosition": 6, "smoothRotation": 3, "speed": 12,
                        "guns": [{"offset": [-1.5, 0.25, -1.7], "range": 120}, {"offset": [1.5, 0.25, -1.7], "range": 120}],
                        "health": 700, "healthBar": BAR})
        boats = spec.get("boats", [])
        for b in range(boats[k] if k < len(boats) else 0):
            c = rot(yaw + rng.uniform(0, 25), 0, 30 + 10 * b)
            centre = (hover[0] + c[0], 0, hover[2] + c[1])
            r = 9 + 3 * b
            loop = [pt(centre[0] + r * math.cos(i * math.pi / 2), 0, centre[2] + r * math.sin(i * math.pi / 2)) for i in range(4)]
            out.append({"kind": "boat", "position": loop[0], "heading": 0, "route": loop, "speed": 7 + b, "rotationSpeed": 2})
        if ocean and k in spec.get("ship", []):
            x, z = rot(yaw + rng.uniform(-5, 30), 0, 75)
            at = (hover[0] + x, 0, hover[2] + z)
            out.append({"kind": "ship", "position": pt(*at), "heading": r1((heading_to(at, hover) + 90) % 360),
                        "guns": [{"offset": [0, 0, 0], "range": 120}]})
        return out

    def build(self):
        spec = self.spec
        ocean = self.theme == "ocean"
        counts, gunners = spec["areas"], spec["mg"]
        areas = []
        rng = self.rng
        # The route winds forward; each hover looks toward the next part of the place.
        pos = [0.0, float(spec["height"]), 0.0]
        yaw = rng.uniform(-20, 20)
        start_back = rot(yaw, 0, -70)
        start = [pos[0] + start_back[0], pos[1] + 18, pos[2] + start_back[1]]
        cruise = self.look.get("cruise", 30.0 if not ocean else 26.0)
        shape = self.look.get("route")
        for k, count in enumerate(counts):
            if k > 0:
                # The same draws whatever the route's shape, so each area's fight keeps its layout round its hover.
                sign, swing = rng.choice([-1, 1]), rng.uniform(25, 50)
                if shape == "loop":
                    sign = 1
                elif shape == "zigzag":
                    sign = 1 if k % 2 else -1
                turn = sign * swing
                along = 115 + rng.uniform(0, 20)
                step = rot(yaw + turn * 0.5, 0, along)
                if shape == "convoy":
                    # Abeam of the next ship in the column: the same heading, one ship's spacing along the line.
                    turn = 0
                    step = rot(yaw + 104, 0, along)
                prev = pos
                pos = [prev[0] + step[0], float(spec["height"]) + rng.uniform(-1.5, 2), prev[2] + step[1]]
                yaw = yaw + turn
            hover = (pos[0], pos[1], pos[2])
            posts, soldiers = self.area(k, hover, yaw, count, gunners[k], ocean)
            vehicles = self.armour(k, hover, yaw, ocean)
            prev_pos = start if k == 0 else areas[-1]["hover"]["position"]
            # Climb, cross at a height clear of every roof, and come down onto the hover point.
            route = [pt(prev_pos[0], cruise, prev_pos[2]), pt(hover[0], cruise, hover[2]), pt(hover[0], hover[1] + 2, hover[2])]
            if k == 0:
                route = [pt((start[0] + hover[0]) / 2, cruise, (start[2] + hover[2]) / 2), pt(hover[0], hover[1] + 3, hover[2])]
            areas.append({
                "name": f"area{k + 1}",
                "route": route,
                "hover": {"position": pt(*hover), "rotation": [0, r1(yaw), 0]},
                "quota": len(soldiers) + sum(1 for v in vehicles if v["kind"] in ("tank", "helicopter")),
                "posts": posts,
                "soldiers": soldiers,
            })
            if vehicles:
                areas[-1]["vehicles"] = vehicles
        frm = start
        for a in areas:
            for to in a["route"] + [a["hover"]["position"]]:
                self.legs.append((tuple(frm), tuple(to)))
                frm = to
        self.place_all()
        if self.theme == "harbour":
            self.quays(areas, start)
        data = {
            "format": 2,
            "scene": self.spec.get("scene", f"Level{self.n}"),
            "theme": self.theme,
        }
        if self.n in TIME_OF_DAY:
            data["timeOfDay"] = TIME_OF_DAY[self.n]
        if "weather" in self.look:
            data["weather"] = self.look["weather"]
        if self.n in SECOND_PAGE:
            data["secondPageText"] = SECOND_PAGE[self.n]
        data.update({
            "aim": {"clamXMax": 45, "clamYMin": -55, "clamYMax": 25},
            "drive": "helicopter",
            "helicopter": {"start": {"position": pt(*start), "rotation": [0, r1(yaw if len(areas) == 1 else areas[0]["hover"]["rotation"][1]), 0]},
                           "speed": 10, "rotationSpeed": 10},
            "areas": areas,
            "props": self.props,
            "scenery": self.scenery,
        })
        return data


# The train levels of the weapons line: the helicopter rides beside a weapons train, the guards stand on its
# wagons and a tank rides a wagon roof. Each area is fought from a pose in the train's frame, so the fight's
# geometry holds wherever the train is when a quota is met; the scenery lines the track in the world.
# Riders are "kind@wagon" (wagon 1 is the first behind the engine; "+" or "-" puts a second rider at its front
# or back end). Poses are (side, end, height[, distance out from the track]): side -1 left of the track, 1 right; end "front" looks back
# from beside the engine, "rear" looks forward from behind the last wagon. A yard is (sidings, sheds, container stacks).
TRAINS = {
    6: dict(cars=3, heading=0, start=-280, length=560, jeep=(70, 1), seed=606,
            note="the weapons train leaves the yard; guards on its wagons, a tank on the last one",
            areas=[dict(pose=(-1, "front", 10), riders=["mg@1", "mg@2"]),
                   dict(pose=(1, "front", 11), riders=["mg@2", "tank@3"]),
                   dict(pose=(-1, "rear", 11), riders=["mg@1", "mg@3-"])]),
    8: dict(cars=4, heading=180, start=480, length=700, jeep=(80, -1), seed=808, yard=(2, 3, 5),
            note="the southbound line through the cuttings; a sniper rides the guard wagon",
            areas=[dict(pose=(1, "front", 10), riders=["mg@1", "mg@2", "mg@3"]),
                   dict(pose=(-1, "front", 11), riders=["mg@2", "sniper@3"]),
                   dict(pose=(-1, "rear", 12), riders=["mg@3", "tank@4"]),
                   dict(pose=(1, "rear", 11), riders=["mg@2", "mg@3+", "mg@4"])]),
    13: dict(cars=5, heading=0, start=-290, length=760, jeep=(65, 1), seed=1313, yard=(4, 4, 8),
             note="the loaded train from the sidings to the long tunnel; two snipers and two tanks ride with the guards",
             areas=[dict(pose=(-1, "front", 11), riders=["mg@1", "mg@2+", "mg@3"]),
                    dict(pose=(1, "front", 12, 16), riders=["sniper@2", "mg@3", "tank@4"]),
                    dict(pose=(-1, "rear", 11), riders=["mg@3", "mg@5"]),
                    dict(pose=(-1, "rear", 12, 16), riders=["tank@4", "sniper@3", "mg@5"])]),
    18: dict(cars=5, heading=180, start=490, length=780, jeep=(70, -1), seed=1818, yard=(1, 2, 3),
             note="the mountain section: the train runs south through every cutting, manned from engine to last wagon",
             areas=[dict(pose=(1, "front", 11), riders=["mg@1", "mg@2", "mg@3"]),
                    dict(pose=(1, "rear", 12), riders=["tank@3", "sniper@4", "mg@5"]),
                    dict(pose=(-1, "rear", 11, 16), riders=["mg@3", "mg@4+", "sniper@5-"]),
                    dict(pose=(-1, "front", 12), riders=["mg@1", "mg@3+"]),
                    dict(pose=(1, "front", 13, 16), riders=["tank@5", "mg@1"])]),
    19: dict(cars=6, heading=0, start=-290, length=800, jeep=(60, -1), seed=1919, yard=(4, 7, 11),
             note="from the border yard where the weapons change trains: the longest train, guarded in strength",
             areas=[dict(pose=(1, "front", 11), riders=["mg@1", "mg@3", "sniper@2"]),
                    dict(pose=(-1, "front", 12, 16), riders=["tank@5", "mg@1"]),
                    dict(pose=(-1, "rear", 12), riders=["mg@4", "mg@5+", "mg@6"]),
                    dict(pose=(1, "front", 13, 16), riders=["tank@2", "sniper@1", "mg@2+"]),
                    dict(pose=(1, "rear", 12), riders=["sniper@5", "tank@6"])]),
}


class TrainLevel:
    def __init__(self, n, spec):
        self.n = n
        self.spec = spec
        self.rng = random.Random(spec.get("seed", 2000 + n))
        self.scenery = []
        self.heading = spec["heading"]

    def world(self, u, x, y=0.0):
        """A point of the track's frame (u along the line from the train's start, x to its right) in the world."""
        wx, wz = rot(self.heading, x, u)
        return pt(wx, y, self.spec["start"] + wz)

    def put(self, name, u, x, heading, size, color=None):
        item = {"piece": name, "position": self.world(u, x), "heading": r1((self.heading + heading) % 360), "size": [r1(s) for s in size]}
        if color:
            item["color"] = color
        self.scenery.append(item)

    def pose(self, side, end, height, out=14.0):
        cars = self.spec["cars"]
        z = 8.0 if end == "front" else -10.0 * cars - 14.0
        return (side * float(out), float(height), z)

    def riders(self, riders, eye):
        soldiers, vehicles = [], []
        for r in riders:
            kind, at = r.split("@")
            shift = 0.0
            if at[-1] in "+-":
                shift = 2.5 if at[-1] == "+" else -2.5
                at = at[:-1]
            spot = (0.0, 3.5, -10.0 * int(at) + shift)
            look = heading_to(spot, eye)
            # Soldiers within a rifle's easy reach of the pose; a tank's hull may ride farther off.
            assert kind == "tank" or math.dist(spot, eye) < 46, f"level {self.n}: {r} is {math.dist(spot, eye):.0f} m from its pose"
            if kind == "tank":
                vehicles.append({"kind": "tank", "position": pt(*spot), "heading": look, "guns": [{"offset": [0, 0, 0], "range": 120}],
                                 "health": 240, "healthBar": BAR, "onTrain": True})
            elif kind == "sniper":
                soldiers.append({"kind": "sniper", "position": pt(*spot), "heading": look, "range": 140, "onTrain": True})
            else:
                soldiers.append({"kind": "machineGunner", "position": pt(*spot), "heading": look, "range": 90, "onTrain": True})
        return soldiers, vehicles

    def facing(self, eye, spots):
        """The pose's yaw: the riders lie from a little right of its left limit across the aim's reach."""
        yaws = [heading_to(eye, s) for s in spots]
        base = yaws[0]
        rel = [((y - base + 180) % 360) - 180 for y in yaws]
        lo, hi = min(rel), max(rel)
        assert hi - lo < 45, f"level {self.n}: riders spread over {hi - lo:.0f} degrees"
        return r1((base + (lo + hi) / 2 - 12) % 360)

    def build(self):
        spec = self.spec
        areas = []
        start_pose = None
        for k, a in enumerate(spec["areas"]):
            eye = self.pose(*a["pose"])
            soldiers, vehicles = self.riders(a["riders"], eye)
            yaw = self.facing(eye, [tuple(s["position"]) for s in soldiers + vehicles])
            area = {"name": f"area{k + 1}", "quota": len(soldiers) + len(vehicles)}
            if k == 0:
                start_pose = (eye, yaw)
            else:
                area["hover"] = {"position": pt(*eye), "rotation": [0, yaw, 0]}
            area["soldiers"] = soldiers
            if vehicles:
                area["vehicles"] = vehicles
            areas.append(area)
        # The jeep shows at the second area's first kill, a little behind where the train is by then, and races past it.
        ju, jside = spec["jeep"]
        areas[1].setdefault("vehicles", []).append({"kind": "jeep", "id": "escort", "position": self.world(ju, jside * 9),
                                                    "heading": r1(self.heading), "target": self.world(spec["length"] - 10, jside * 9), "speed": 14})
        self.lay_out()
        eye, yaw = start_pose
        sx, sz = rot(self.heading, eye[0], eye[2])
        data = {
            "format": 2,
            "scene": f"Level{self.n}",
            "theme": "tunnel",
            "timeOfDay": TIME_OF_DAY[self.n],
            **({"weather": LOOK[self.n]["weather"]} if "weather" in LOOK.get(self.n, {}) else {}),
            "aim": {"clamXMax": 45, "clamYMin": -55, "clamYMax": 25},
            "drive": "train",
            "helicopter": {"start": {"position": pt(sx, eye[1], spec["start"] + sz), "rotation": [0, r1((self.heading + yaw) % 360), 0]}},
            "train": {"start": {"position": self.world(0, 0), "heading": self.heading}, "trackEnd": self.world(spec["length"], 0),
                      "reachTime": 3, "smoothPosition": 6, "smoothRotation": 4, "cars": spec["cars"], "jeep": "escort"},
            "areas": areas,
            "props": [],
            "scenery": self.scenery,
        }
        return data

    def lay_out(self):
        """The line: a yard at the start, cuttings and power pylons along it, the mountain at its end."""
        rng = self.rng
        length = self.spec["length"]
        # The yard: sidings beside the main line, sheds and stacked containers, the yard's fence.
        sidings, sheds, stacks = self.spec.get("yard", (3, 4, 6))
        for x in (-5.5, 5.5, 11.0, -11.0)[:sidings]:
            self.put("rails", 10 + 5 * sheds, x if rng.random() < 0.5 else -x, 0, (3, 0.3, 110 + 10 * sheds))
        for i in range(sheds):
            side = 1 if i % 2 == 0 else -1
            self.put("warehouse", -30 + i * 28 + rng.uniform(-4, 4), side * (34 + rng.uniform(0, 8)), 90 * side, (16, 8 + rng.uniform(0, 3), 12),
                     rng.choice(COLORS["tunnel"]))
        for i in range(stacks):
            side = -1 if i % 2 == 0 else 1
            self.put("container", -40 + i * 17, side * (24 + rng.uniform(0, 4)), rng.choice([0, 90]), (2.6, 2.6, 6 + 6 * (i % 2)),
                     rng.choice(["#b03a2e", "#2e86c1", "#7d8c4a", "#a77d2c"]))
        for u in (-40, -18, 4, 26):
            for side in (-1, 1):
                self.put("fence", u, side * 30, 90, (20, 2.5, 0.2))
        self.put("sandbags", 52, 17, 0, (4, 1, 1))
        self.put("sandbags", 52, -17, 0, (4, 1, 1))
        self.put("watchtower", 60, 22 * (1 if rng.random() < 0.5 else -1), 0, (3.2, 9, 3.2))
        # The power line follows the track on one side.
        pside = rng.choice([-1, 1])
        for u in range(20, length + 20, 48):
            self.put("pylon", u, pside * 36, 90, (6, 20, 2))
        # Cuttings: rock faces on both sides, wide enough apart that the helicopter flies between them.
        u = 90
        while u < length - 90:
            span = rng.uniform(40, 70)
            for side in (-1, 1):
                if rng.random() < 0.8:
                    w = rng.uniform(8, 12)
                    self.put("cutting", u + span / 2, side * (24 + w / 2 + rng.uniform(0, 3)), 0, (w, rng.uniform(8, 13), span),
                             rng.choice(COLORS["tunnel"]))
            u += span + rng.uniform(15, 45)
        # Trees and rocks out on the slopes.
        for i in range(int(length / 12)):
            side = rng.choice([-1, 1])
            name, size = rng.choice([("tree", (4, 7, 4)), ("tree", (5, 8, 5)), ("rock", (3, 2, 3))])
            self.put(name, rng.uniform(-40, length), side * rng.uniform(44, 85), rng.uniform(0, 360), size)
        # The mountain the line tunnels into: shoulders either side of the portal.
        for side in (-1, 1):
            self.put("cutting", length + 26, side * 38, 0, (36, 18, 30), "#77705f")
            self.put("cutting", length + 40, side * 62, 0, (20, 26, 40), "#6d6656")


def write(n):
    if n in TRAINS:
        spec = TRAINS[n]
        data = TrainLevel(n, spec).build()
    else:
        spec = LEVELS[n] if isinstance(n, int) else dict(TUTORIALS[n], scene=n)
        data = Level(n if isinstance(n, int) else 0, spec).build()
    text = json.dumps(data, ensure_ascii=False, indent=2)
    title = f"Level {n}" if isinstance(n, int) else n
    note = LOOK.get(n, {}).get("note", spec["note"])
    header = f"// {title}: {note}.\n// Laid out with scripts/levelgen.py; every quota is the whole group of its area.\n"
    if n in TRAINS:
        header = f"// {title}: {note}.\n// A train level laid out with scripts/levelgen.py: riders and poses in the train's frame, scenery in the world.\n"
    name = spec.get("file", f"level{n}.json")
    (OUT / name).write_text(header + text + "\n", encoding="utf-8")
    return name


if __name__ == "__main__":
    todo = [int(a) if a.isdigit() else a for a in sys.argv[1:]] or sorted(list(LEVELS) + list(TRAINS)) + sorted(TUTORIALS)
    for n in todo:
        print(write(n))
