#!/usr/bin/env python3
"""Writes content/Config/Penguin/Levels.json: the fifteen levels of the penguin shelter game.

Units are world units (the screen is 10 high, about 17.8 wide); the main ice floe's top is at y = -3 and
a penguin standing on a surface at height h has its centre at h + 0.66. Solutions are the points where
each shape is let go, in the order the shapes come.
"""
import json, math, os

TOP = -3.0
PENGUIN = 0.66

def floe(x, y, w, h, angle=0):
    return {"Kind": "Floe", "X": x, "Y": y, "W": w, "H": h, "Angle": angle}

def ground(x=0, w=9, top=TOP):
    return floe(x, top - 0.6, w, 1.2)

def pillar(x, w, h, base=TOP):
    return floe(x, base + h / 2, w, h)

PLANK = 0.15  # half the thickness of a seesaw's plank

def seesaw(x, height, w, low, base=TOP):
    """A seesaw on a fulcrum of `height` standing on `base`, resting with its `low` end ("left" or "right") down."""
    angle = math.degrees(math.asin((height - PLANK) / (w / 2))) - 0.5
    return {"Kind": "Seesaw", "X": x, "Y": base + height, "W": w, "H": height, "Angle": round(angle if low == "left" else -angle, 2)}

def on_seesaw(s, x, width=0.3):
    """Centre height of a penguin standing at `x` on the resting seesaw `s` (its feet are 0.3 wide)."""
    a = math.radians(s["Angle"])
    surface = lambda px: s["Y"] + math.tan(a) * (px - s["X"]) + PLANK / math.cos(a)
    return round(max(surface(x - width / 2), surface(x + width / 2)) + PENGUIN, 2)

def bomb(x, y):
    return {"Kind": "Bomb", "X": x, "Y": y}

def label(x, y, w, h, text):
    return {"Kind": "Label", "X": x, "Y": y, "W": w, "H": h, "Text": text}

def level(shapes, penguin, pieces, solution, delay=2.0):
    return {"Shapes": shapes, "RainDelay": delay, "Penguin": {"X": penguin[0], "Y": penguin[1]},
            "Pieces": pieces, "Solution": [{"X": x, "Y": y} for x, y in solution]}

T, C, B, F, R = "三角形", "圆形", "木桶", "装鱼桶", "长方形"

S6 = seesaw(0, 0.7, 4.6, "left")
S7 = seesaw(-3.0, 0.7, 4.0, "left")
S13 = seesaw(0.2, 0.7, 4.6, "right")
S15 = seesaw(4.2, 0.7, 4.0, "right")

LEVELS = [
    # 1: a plank laid over two pillars is a roof.
    level([R], (0, TOP + PENGUIN), [ground(), pillar(-0.9, 0.8, 1.7), pillar(0.9, 0.8, 1.7),
                                    label(0, 0.0, 3.2, 0.8, "PFHintHere")], [(0, 2)]),
    # 2: a triangle sits on the penguin's head, off to the side.
    level([T], (2.5, TOP + PENGUIN), [ground()], [(2.5, 2)]),
    # 3: a ball plugs a narrow slot.
    level([C], (-1.5, TOP + PENGUIN), [ground(), pillar(-2.5, 1.0, 1.9), pillar(-0.5, 1.0, 1.9)], [(-1.5, 2)]),
    # 4: a barrel beside the penguin holds up the plank.
    level([B, R], (0.6, TOP + PENGUIN), [ground(0, 8)], [(-0.7, 2), (0.0, 2)]),
    # 5: a small floe: stack a bucket, a plank and a triangle on the penguin.
    level([F, R, T], (1.0, TOP + PENGUIN), [ground(1.0, 2.6), floe(-4.5, -3.6, 3, 1.2)], [(1.0, 2), (1.0, 2), (1.0, 2)]),
    # 6: the penguin rides a seesaw; weight on the far end would throw it off, weight on its head keeps it down.
    level([B, T], (-1.6, on_seesaw(S6, -1.6)), [ground(0, 9), S6], [(-1.6, 2), (-1.6, 2)]),
    # 7: a plank bridges the pillar and the penguin's head; the ball must go where it cannot roll into the roof.
    level([C, R, T], (2.2, TOP + PENGUIN), [ground(0, 9.5), pillar(0.9, 0.8, 1.3), S7],
          [(-3.0, 2), (1.6, 2), (1.6, 2)]),
    # 8: two slots, one ball for each, then a plank over both.
    level([C, C, R], (0.0, TOP + PENGUIN), [ground(-1, 6), pillar(-3.0, 1.0, 1.9), pillar(-1.0, 1.0, 1.9), pillar(1.0, 1.0, 1.9)],
          [(0.0, 2), (-2.0, 2), (-1.0, 2)]),
    # 9: a narrow floe; build a tower on the penguin and let the barrel fall in the sea.
    level([F, R, T, B], (0.0, TOP + PENGUIN), [ground(0, 1.7), floe(5.2, -3.6, 2.4, 1.2)],
          [(0.0, 2), (0.0, 2), (0.0, 2), (-7.0, 2)]),
    # 10: a bomb lies next to the penguin; keep every shape away from it.
    level([R, B], (0.8, TOP + PENGUIN), [ground(0.5, 6), bomb(-1.6, TOP + 0.45)], [(0.8, 2), (4.5, 2)]),
    # 11: a bomb on the pillar where a roof would rest; a barrel makes a second pillar instead.
    level([B, R, C], (-0.4, TOP + PENGUIN), [ground(0, 8), pillar(-2.2, 0.9, 1.3), bomb(-2.2, TOP + 1.3 + 0.45)],
          [(0.9, 2), (0.25, 2), (3.5, 2)]),
    # 12: a seesaw beside a bomb; the ball has to go in the slot, the rest over it.
    level([C, T, B, R], (2.0, TOP + PENGUIN), [ground(1.5, 6), pillar(1.0, 1.0, 1.9), pillar(3.0, 1.0, 1.9),
                                               bomb(-2.6, TOP + 0.45), floe(-2.6, -3.6, 1.0, 1.2), floe(-5.8, -3.6, 2.0, 1.2)],
          [(2.0, 2), (2.0, 2), (5.8, 2), (-6.0, 2)]),
    # 13: the penguin on a seesaw next to a bomb: hold its end down and roof it without touching the bomb.
    level([F, R, T, C, B], (1.8, on_seesaw(S13, 1.8)), [ground(0.5, 9.5), S13, bomb(-3.4, TOP + 0.45)],
          [(1.8, 2), (1.8, 2), (1.8, 2), (5.0, 2), (-6.3, 2)]),
    # 14: two small floes and a gap; a plank becomes the bridge of a roof held up by two barrels.
    level([B, B, R, T, F], (0.0, TOP + PENGUIN), [ground(0, 3.6), floe(-4.8, -3.6, 2.2, 1.2), floe(4.8, -3.6, 2.2, 1.2)],
          [(-1.1, 2), (1.1, 2), (0.0, 2), (0.0, 2), (-4.8, 2)]),
    # 15: everything at once: a seesaw, two bombs, a slot and six shapes.
    level([C, R, B, T, F, R], (-2.0, TOP + PENGUIN),
          [ground(-2.0, 4.6), pillar(-3.0, 1.0, 1.9), pillar(-1.0, 1.0, 1.9), bomb(0.9, TOP + 0.45), floe(0.9, -3.6, 1.0, 1.2),
           S15, ground(4.2, 4.0), bomb(-6.0, TOP + 0.45), floe(-6.0, -3.6, 1.0, 1.2)],
          [(-2.0, 2), (-2.0, 2), (-2.0, 2), (-2.0, 3.2), (-8.2, 2), (-8.2, 2)]),
]

def main():
    root = os.path.join(os.path.dirname(__file__), "..", "..", "content", "Config", "Penguin", "Levels.json")
    with open(root, "w", encoding="utf-8") as f:
        json.dump({"Levels": LEVELS}, f, ensure_ascii=False, indent=1)
        f.write("\n")

if __name__ == "__main__":
    main()
