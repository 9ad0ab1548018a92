#!/usr/bin/env python3
"""Writes the pictures of the penguin shelter game into content/Art/Penguin/ and its rigs into content/Rigs/.

Every picture is plain SVG written out here by hand, in the game's style: soft round shapes, a dark warm
outline (#4A3328, 6 px) on what can be touched, cool ice colours. World pictures are 108 px a unit; the
interface ones are reference pixels of the 1920 x 1080 canvas. The ice blocks and the help pictures follow
the level data (content/Config/Penguin/Levels.json), so run levels.py first.
"""
import json, math, os

HERE = os.path.dirname(os.path.abspath(__file__))
CONTENT = os.path.join(HERE, "..", "..", "content")
ART = os.path.join(CONTENT, "Art", "Penguin")
INK = "#4A3328"
PX = 108

def svg(w, h, body, defs=""):
    d = f"  <defs>\n{defs}  </defs>\n" if defs else ""
    return (f'<svg xmlns="http://www.w3.org/2000/svg" version="1.1" width="{w:g}" height="{h:g}" viewBox="0 0 {w:g} {h:g}">\n'
            f"{d}{body}</svg>\n")

def write(name, text):
    path = os.path.join(ART, name + ".svg")
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "w", encoding="utf-8") as f:
        f.write(text)

def grad(id, top, bottom, x2=0, y2=1):
    return (f'    <linearGradient id="{id}" x1="0" y1="0" x2="{x2}" y2="{y2}">\n'
            f'      <stop offset="0" stop-color="{top}"/>\n      <stop offset="1" stop-color="{bottom}"/>\n    </linearGradient>\n')

def stroke(w=6, color=INK):
    return f'stroke="{color}" stroke-width="{w}" stroke-linejoin="round" stroke-linecap="round"'

def text(x, y, s, size, fill=INK, outline="#FFFFFF", ow=None, anchor="middle"):
    ow = ow or max(6, size * 0.18)
    common = f'x="{x:g}" y="{y:g}" text-anchor="{anchor}" font-family="Noto Sans SC" font-weight="700" font-size="{size:g}"'
    return (f'  <text {common} fill="none" stroke="{outline}" stroke-width="{ow:g}" stroke-linejoin="round">{s}</text>\n'
            f'  <text {common} fill="{fill}">{s}</text>\n')

# ---- world -----------------------------------------------------------------------------------

def backdrop():
    w, h = 1920, 1080
    sea = 1080 - 0.9 * PX  # the sea's surface, a little under the floes' tops
    defs = grad("sky", "#9ED8F2", "#EAF8FF") + grad("sea", "#6FB7E6", "#2F7FC4")
    body = f'  <rect x="0" y="0" width="{w}" height="{h}" fill="url(#sky)"/>\n'
    body += '  <circle cx="1560" cy="210" r="130" fill="#FFFFFF" fill-opacity="0.35"/>\n'
    for cx, cy, s in ((300, 170, 1.0), (980, 120, 0.7), (1480, 300, 0.8)):
        body += (f'  <g transform="translate({cx} {cy}) scale({s})" fill="#FFFFFF" fill-opacity="0.85">'
                 '<ellipse cx="0" cy="0" rx="110" ry="42"/><ellipse cx="-60" cy="-20" rx="60" ry="46"/>'
                 '<ellipse cx="40" cy="-34" rx="70" ry="56"/></g>\n')
    for x, top, wid in ((120, 640, 360), (560, 700, 260), (1300, 660, 420), (1720, 720, 300)):
        body += (f'  <path d="M {x - wid/2} {sea} L {x - wid/4} {top + 40} Q {x} {top - 30} {x + wid/5} {top + 30} L {x + wid/2} {sea} Z" '
                 'fill="#D8F0FB" stroke="#A9D8EE" stroke-width="4" stroke-linejoin="round"/>\n')
        body += f'  <path d="M {x - wid/6} {top + 50} Q {x} {top + 10} {x + wid/8} {top + 45}" fill="none" stroke="#FFFFFF" stroke-width="10" stroke-linecap="round" stroke-opacity="0.8"/>\n'
    body += f'  <rect x="0" y="{sea}" width="{w}" height="{h - sea}" fill="url(#sea)"/>\n'
    wave = " ".join(f"Q {x + 40} {sea - 14} {x + 80} {sea}" for x in range(0, w, 80))
    body += f'  <path d="M 0 {sea} {wave} L {w} {sea + 30} L 0 {sea + 30} Z" fill="#8FD3F4"/>\n'
    for x in range(60, w, 240):
        body += f'  <path d="M {x} {sea + 50} q 30 -12 60 0" fill="none" stroke="#FFFFFF" stroke-width="5" stroke-linecap="round" stroke-opacity="0.5"/>\n'
    write("backdrop", svg(w, h, body, defs))

def ice(w_units, h_units):
    w, h = w_units * PX, h_units * PX
    r = min(18, h / 4, w / 4)
    defs = grad("ice", "#F2FBFF", "#9ED7F0")
    body = f'  <rect x="3" y="3" width="{w - 6:g}" height="{h - 6:g}" rx="{r:g}" fill="url(#ice)" stroke="#5BA7CF" stroke-width="5"/>\n'
    cap = min(22, h * 0.3)
    drips = " ".join(f"Q {x + 14:g} {cap + 12:g} {x + 28:g} {cap:g}" for x in frange(8, w - 36, 28))
    body += f'  <path d="M 6 {r:g} Q 6 6 {r:g} 6 L {w - r:g} 6 Q {w - 6:g} 6 {w - 6:g} {r:g} L {w - 6:g} {cap:g} L {w - 8:g} {cap:g} {drips} L 6 {cap:g} Z" fill="#FFFFFF"/>\n'
    for i, x in enumerate(frange(w * 0.18, w - 20, max(70, w / 5))):
        y = cap + 18 + (i % 2) * 14
        if y + 24 < h - 8:
            body += f'  <path d="M {x:g} {y:g} l 12 14 l -6 10" fill="none" stroke="#7FC0E0" stroke-width="4" stroke-linecap="round" stroke-linejoin="round"/>\n'
    body += f'  <path d="M {r + 6:g} {cap + 14:g} L {r + 6:g} {h - r - 4:g}" stroke="#FFFFFF" stroke-width="6" stroke-linecap="round" stroke-opacity="0.6"/>\n'
    write(f"Ice/ice_{w_units:g}x{h_units:g}", svg(w, h, body, defs))

def frange(a, b, step):
    x = a
    while x < b:
        yield x
        x += step

def fulcrum():
    w, h = 108, 76
    body = f'  <path d="M 8 {h - 4} L {w/2} 8 L {w - 8} {h - 4} Z" fill="#B97A45" {stroke()}/>\n'
    body += f'  <circle cx="{w/2}" cy="22" r="8" fill="#FFD651" {stroke(4)}/>\n'
    write("fulcrum", svg(w, h, body))

def seesaw():
    w, h = 432, 32
    body = f'  <rect x="3" y="3" width="{w - 6}" height="{h - 6}" rx="12" fill="#E0A96D" {stroke(5)}/>\n'
    body += f'  <path d="M 16 11 L {w - 16} 11" stroke="#F3CD9C" stroke-width="5" stroke-linecap="round"/>\n'
    for x in (w * 0.25, w * 0.5, w * 0.75):
        body += f'  <circle cx="{x:g}" cy="{h/2}" r="4" fill="{INK}"/>\n'
    write("seesaw", svg(w, h, body))

SHAPES = {
    "triangle": (216, 173), "circle": (130, 130), "barrel": (119, 140), "bucket": (162, 108), "plank": (324, 60),
}

def shape_body(kind, w, h, warn=False):
    """The picture of a shape at its collider's size; the warning copy is a red glow ring in the same outline."""
    o = 3
    if kind == "triangle":
        path = f"M {o + 4} {h - o} L {w - o - 4} {h - o} L {w/2} {o + 2} Z"
        inner = f'  <path d="M {w/2} 40 L {w/2 - 26} 120" stroke="#FFFFFF" stroke-width="8" stroke-linecap="round" stroke-opacity="0.5"/>\n'
        fill, grad_ = "url(#g)", grad("g", "#FFE07A", "#F7A541")
        shape = f'<path d="{path}" '
    elif kind == "circle":
        shape = f'<circle cx="{w/2}" cy="{h/2}" r="{w/2 - o}" '
        fill, grad_ = "url(#g)", grad("g", "#F59FC0", "#E5608F")
        inner = (f'  <path d="M {w/2} {o + 6} Q {w - 20} {h/2} {w/2} {h - o - 6}" fill="none" stroke="#FFFFFF" stroke-width="6" stroke-opacity="0.55"/>\n'
                 f'  <ellipse cx="{w*0.34}" cy="{h*0.3}" rx="14" ry="9" fill="#FFFFFF" fill-opacity="0.7"/>\n')
    elif kind == "barrel":
        shape = f'<rect x="{o}" y="{o}" width="{w - 2*o}" height="{h - 2*o}" rx="22" '
        fill, grad_ = "url(#g)", grad("g", "#D99A5C", "#A8693A", 1, 0)
        inner = "".join(f'  <path d="M {o + 2} {y} L {w - o - 2} {y}" stroke="#6E7A86" stroke-width="9"/>\n' for y in (30, h - 30))
        inner += f'  <path d="M {w*0.36} 14 L {w*0.36} {h - 14}" stroke="#C48550" stroke-width="5"/>\n  <path d="M {w*0.64} 14 L {w*0.64} {h - 14}" stroke="#C48550" stroke-width="5"/>\n'
    elif kind == "bucket":
        path = f"M {0.2*w/1.5*1.0 + o:g} {h - o} L {w - 0.2*w/1.5 - o:g} {h - o} L {w - o} {o + 10} L {o} {o + 10} Z"
        shape = f'<path d="{path}" '
        fill, grad_ = "url(#g)", grad("g", "#7CC3F2", "#4E9BE8")
        inner = (f'  <path d="M {w*0.3} {o + 10} Q {w*0.36} -14 {w*0.46} {o + 10}" fill="#8FA3B2" stroke="{INK}" stroke-width="4"/>\n'
                 f'  <path d="M {w*0.52} {o + 10} L {w*0.62} -2 L {w*0.7} {o + 10} Z" fill="#F7A541" stroke="{INK}" stroke-width="4" stroke-linejoin="round"/>\n'
                 f'  <path d="M {w*0.2} {h*0.55} L {w*0.8} {h*0.55}" stroke="#FFFFFF" stroke-width="6" stroke-opacity="0.6" stroke-linecap="round"/>\n')
    else:
        shape = f'<rect x="{o}" y="{o}" width="{w - 2*o}" height="{h - 2*o}" rx="14" '
        fill, grad_ = "url(#g)", grad("g", "#F3C58E", "#C98A4F")
        inner = "".join(f'  <circle cx="{x}" cy="{h/2}" r="5" fill="{INK}"/>\n' for x in (22, w - 22))
        inner += f'  <path d="M 40 {h*0.35} Q {w/2} {h*0.2} {w - 40} {h*0.4}" fill="none" stroke="#FBE3C2" stroke-width="6" stroke-linecap="round"/>\n'
    if warn:
        return svg(w, h, f'  {shape}fill="#F0605D" fill-opacity="0.35" stroke="#F0605D" stroke-width="8" stroke-linejoin="round"/>\n')
    return svg(w, h, f'  {shape}fill="{fill}" {stroke()}/>\n' + inner, grad_)

def shapes():
    for kind, (w, h) in SHAPES.items():
        write("shape_" + kind, shape_body(kind, w, h))
        write("shape_" + kind + "_warn", shape_body(kind, w, h, True))
        inner = shape_body(kind, w, h).split("\n", 1)[1].rsplit("</svg>", 1)[0]
        k = 170 / max(w, h)
        write("icon_" + kind, svg(200, 200, f'  <g transform="translate({100 - w*k/2:g} {100 - h*k/2:g}) scale({k:g})">\n{inner}  </g>\n'))

def small_world():
    write("sun_drop", svg(36, 48, '  <path d="M 18 2 Q 34 26 32 34 Q 30 46 18 46 Q 6 46 4 34 Q 2 26 18 2 Z" fill="#F7A541" stroke="#E0602D" stroke-width="3" stroke-linejoin="round"/>\n'
                               '  <path d="M 18 16 Q 26 30 25 35 Q 23 41 18 41 Q 13 41 11 35 Q 10 30 18 16 Z" fill="#FFE58A"/>\n  <circle cx="14" cy="33" r="3" fill="#FFFFFF"/>\n'))
    write("dot", svg(32, 32, '  <circle cx="16" cy="16" r="13" fill="#FFFFFF" stroke="#4E9BE8" stroke-width="5"/>\n'))
    write("snowflake", svg(40, 40, '  <g stroke="#FFFFFF" stroke-width="5" stroke-linecap="round"><path d="M 20 4 L 20 36"/><path d="M 6 12 L 34 28"/><path d="M 6 28 L 34 12"/></g>\n'))
    body = (f'  <circle cx="86" cy="92" r="78" fill="#3A83C9" {stroke()}/>\n  <circle cx="86" cy="84" r="78" fill="url(#g)" {stroke()}/>\n'
            f'  <path d="M 86 38 L 86 104 M 56 80 L 86 112 L 116 80" fill="none" stroke="#FFFFFF" stroke-width="20" stroke-linecap="round" stroke-linejoin="round"/>\n'
            f'  <path d="M 86 38 L 86 104 M 56 80 L 86 112 L 116 80" fill="none" stroke="{INK}" stroke-width="5" stroke-linecap="round" stroke-linejoin="round" stroke-opacity="0.25"/>\n'
            f'  <path d="M 40 52 Q 56 24 92 20" fill="none" stroke="#FFFFFF" stroke-width="9" stroke-linecap="round" stroke-opacity="0.45"/>\n')
    write("btn_drop", svg(172, 176, body, grad("g", "#8ACBF5", "#4E9BE8")))
    write("hint_arrow", svg(96, 80, f'  <path d="M 20 8 L 76 8 L 76 34 L 92 34 L 48 76 L 4 34 L 20 34 Z" fill="#FFD651" fill-opacity="0.9" {stroke(5, "#2E5A88")}/>\n'))

# ---- interface ----------------------------------------------------------------------------------

def round_button(name, face_top, face_bottom, rim, inner):
    body = (f'  <circle cx="70" cy="76" r="62" fill="{rim}" {stroke()}/>\n  <circle cx="70" cy="68" r="62" fill="url(#g)" {stroke()}/>\n'
            + inner + '  <path d="M 28 46 Q 42 18 76 14" fill="none" stroke="#FFFFFF" stroke-width="8" stroke-linecap="round" stroke-opacity="0.45"/>\n')
    write(name, svg(140, 144, body, grad("g", face_top, face_bottom)))

def interface():
    grid = "".join(f'  <rect x="{38 + (i % 3) * 22}" y="{38 + (i // 3) * 22}" width="16" height="16" rx="4" fill="#FFFFFF" {stroke(3)}/>\n' for i in range(9))
    round_button("btn_levels", "#A6E3C2", "#5CC489", "#3E9E69", grid)
    rays = "".join(f'  <path d="M {70 + 30*math.cos(a):.1f} {68 + 30*math.sin(a):.1f} L {70 + 46*math.cos(a):.1f} {68 + 46*math.sin(a):.1f}" stroke="#F7A541" stroke-width="8" stroke-linecap="round"/>\n'
                   for a in [i * math.pi / 4 for i in range(8)])
    round_button("btn_sun", "#FFF1A8", "#FFD651", "#E0A83A", rays + f'  <circle cx="70" cy="68" r="22" fill="#F7A541" {stroke(5)}/>\n')
    round_button("btn_help", "#FFE9A8", "#F7A541", "#C97E2A",
                 f'  <circle cx="70" cy="60" r="24" fill="#FFFFFF" {stroke(5)}/>\n  <path d="M 62 84 L 58 104 L 82 104 L 78 84 Z" fill="#FFFFFF" {stroke(5)}/>\n'
                 f'  <path d="M 60 60 Q 70 46 80 60" fill="none" stroke="{INK}" stroke-width="5" stroke-linecap="round"/>\n')
    write("badge", svg(300, 120, f'  <rect x="4" y="4" width="292" height="112" rx="56" fill="#FFFFFF" fill-opacity="0.9" {stroke(5, "#2E5A88")}/>\n'))
    write("clock", svg(240, 120, f'  <rect x="4" y="4" width="232" height="112" rx="56" fill="#FFFFFF" fill-opacity="0.9" {stroke(5, "#2E5A88")}/>\n'
                       f'  <circle cx="60" cy="60" r="34" fill="#DFF4FF" {stroke(5, "#2E5A88")}/>\n  <path d="M 60 40 L 60 60 L 74 68" fill="none" stroke="#2E5A88" stroke-width="6" stroke-linecap="round"/>\n'))
    write("queue_bar", svg(350, 212, '  <rect x="4" y="4" width="342" height="204" rx="40" fill="#FFFFFF" fill-opacity="0.75" stroke="#2E5A88" stroke-width="5"/>\n'))
    write("queue_slot", svg(100, 100, '  <rect x="4" y="4" width="92" height="92" rx="22" fill="#DFF4FF" stroke="#8FC3E0" stroke-width="4"/>\n'))
    write("intro_card", svg(900, 420, '  <rect x="6" y="6" width="888" height="408" rx="60" fill="#DFF4FF" stroke="#2E5A88" stroke-width="8"/>\n'
                            + "".join(f'  <circle cx="{x}" cy="{y}" r="{r}" fill="#FFFFFF"/>\n' for x, y, r in ((90, 90, 26), (810, 330, 34), (760, 80, 16), (140, 340, 18)))))
    write("banner", svg(760, 200, f'  <path d="M 10 60 L 90 60 L 60 110 L 90 160 L 10 160 Z" fill="#3A83C9" {stroke()}/>\n'
                        f'  <path d="M 750 60 L 670 60 L 700 110 L 670 160 L 750 160 Z" fill="#3A83C9" {stroke()}/>\n'
                        f'  <rect x="70" y="30" width="620" height="130" rx="30" fill="url(#g)" {stroke()}/>\n', grad("g", "#8ACBF5", "#4E9BE8")))
    card = lambda w, h, top: svg(w, h, f'  <rect x="6" y="6" width="{w-12}" height="{h-12}" rx="50" fill="url(#g)" {stroke()}/>\n'
                                 f'  <path d="M 40 {h*0.18:g} Q {w/2} 20 {w-40} {h*0.18:g}" fill="none" stroke="#FFFFFF" stroke-width="10" stroke-linecap="round" stroke-opacity="0.6"/>\n',
                                 grad("g", top, "#BFE6F7"))
    write("notice_card", card(620, 480, "#FFFFFF"))
    write("panel_win", card(820, 620, "#FFF7D6"))
    write("panel_fail", card(820, 620, "#EAF4FF"))
    write("tips_card", card(1200, 800, "#FFFFFF"))
    star = "M 0 -70 L 20 -24 L 70 -22 L 32 10 L 44 60 L 0 32 L -44 60 L -32 10 L -70 -22 L -20 -24 Z"
    write("star_on", svg(160, 150, f'  <path transform="translate(80 80)" d="{star}" fill="#FFD651" {stroke()}/>\n  <path transform="translate(80 80)" d="M -8 -40 L -22 -16" stroke="#FFFFFF" stroke-width="8" stroke-linecap="round"/>\n'))
    dizzy = (f'  <ellipse cx="150" cy="236" rx="90" ry="14" fill="#000000" fill-opacity="0.15"/>\n'
             f'  <ellipse cx="150" cy="170" rx="70" ry="62" fill="{NAVY}" {stroke()}/>\n  <ellipse cx="150" cy="180" rx="46" ry="46" fill="#FFF4E0"/>\n'
             f'  <circle cx="150" cy="84" r="56" fill="{NAVY}" {stroke()}/>\n  <ellipse cx="150" cy="94" rx="40" ry="32" fill="#FFFFFF"/>\n'
             + "".join(f'  <path d="M {x - 10} 78 L {x + 10} 98 M {x + 10} 78 L {x - 10} 98" stroke="{INK}" stroke-width="6" stroke-linecap="round"/>\n' for x in (132, 168))
             + f'  <path d="M 140 108 L 160 108 L 150 122 Z" fill="#F7A541" {stroke(4)}/>\n'
             + f'  <path d="M 80 150 Q 60 190 84 214" fill="none" stroke="{NAVY}" stroke-width="22" stroke-linecap="round"/>\n'
             + f'  <path d="M 220 150 Q 240 190 216 214" fill="none" stroke="{NAVY}" stroke-width="22" stroke-linecap="round"/>\n'
             + "".join(f'  <path transform="translate({150 + 70*math.cos(a):.1f} {30 + 14*math.sin(a):.1f}) scale(0.2)" d="M 0 -70 L 20 -24 L 70 -22 L 32 10 L 44 60 L 0 32 L -44 60 L -32 10 L -70 -22 L -20 -24 Z" fill="#FFD651" {stroke(16)}/>\n' for a in (0.4, 2.5, 4.4)))
    write("fail_penguin", svg(300, 260, dizzy))
    write("star_off", svg(160, 150, f'  <path transform="translate(80 80)" d="{star}" fill="#D6E6EF" stroke="#9DB7C7" stroke-width="6" stroke-linejoin="round"/>\n'))

# ---- rigs ------------------------------------------------------------------------------------------

NAVY = "#2F3E56"

def penguin_parts():
    write("Rig/body", svg(100, 84, f'  <ellipse cx="50" cy="44" rx="44" ry="38" fill="{NAVY}" {stroke()}/>\n'
                          f'  <ellipse cx="50" cy="50" rx="30" ry="30" fill="#FFF4E0"/>\n'
                          f'  <path d="M 14 12 Q 50 30 86 12 L 84 24 Q 50 42 16 24 Z" fill="#F0605D" {stroke(4)}/>\n'
                          f'  <path d="M 70 26 L 78 48 L 66 46 Z" fill="#F0605D" {stroke(4)}/>\n'))
    write("Rig/head", svg(92, 80, f'  <ellipse cx="46" cy="42" rx="42" ry="36" fill="{NAVY}" {stroke()}/>\n'
                          f'  <path d="M 14 50 Q 20 18 46 26 Q 72 18 78 50 Q 72 72 46 72 Q 20 72 14 50 Z" fill="#FFFFFF"/>\n'
                          f'  <ellipse cx="22" cy="56" rx="8" ry="5" fill="#F59FC0" fill-opacity="0.8"/>\n  <ellipse cx="70" cy="56" rx="8" ry="5" fill="#F59FC0" fill-opacity="0.8"/>\n'
                          f'  <path d="M 30 12 Q 38 4 46 10" fill="none" stroke="#FFFFFF" stroke-width="5" stroke-linecap="round" stroke-opacity="0.4"/>\n'))
    write("Rig/beak", svg(30, 20, f'  <path d="M 3 4 Q 15 0 27 4 L 15 17 Z" fill="#F7A541" {stroke(4)}/>\n'))
    eye = lambda x: f'  <ellipse cx="{x}" cy="14" rx="8" ry="10" fill="{INK}"/>\n  <circle cx="{x + 3}" cy="10" r="3" fill="#FFFFFF"/>\n'
    write("Rig/eyes_open", svg(60, 28, eye(14) + eye(46)))
    write("Rig/eyes_scared", svg(60, 28, "".join(f'  <circle cx="{x}" cy="14" r="11" fill="#FFFFFF" {stroke(3)}/>\n  <circle cx="{x}" cy="15" r="4" fill="{INK}"/>\n' for x in (14, 46))))
    write("Rig/eyes_happy", svg(60, 28, "".join(f'  <path d="M {x - 9} 18 Q {x} 4 {x + 9} 18" fill="none" stroke="{INK}" stroke-width="5" stroke-linecap="round"/>\n' for x in (14, 46))))
    write("Rig/eyes_dizzy", svg(60, 28, "".join(f'  <path d="M {x - 8} 6 L {x + 8} 22 M {x + 8} 6 L {x - 8} 22" stroke="{INK}" stroke-width="5" stroke-linecap="round"/>\n' for x in (14, 46))))
    write("Rig/flipper", svg(30, 60, f'  <path d="M 15 4 Q 28 20 24 50 Q 15 58 8 50 Q 4 20 15 4 Z" fill="{NAVY}" {stroke(5)}/>\n'))
    write("Rig/foot", svg(40, 20, f'  <ellipse cx="20" cy="10" rx="17" ry="7" fill="#F7A541" {stroke(4)}/>\n'))
    stars = "".join(f'  <path transform="translate({40 + 30*math.cos(a):.1f} {22 + 12*math.sin(a):.1f}) scale(0.16)" d="M 0 -70 L 20 -24 L 70 -22 L 32 10 L 44 60 L 0 32 L -44 60 L -32 10 L -70 -22 L -20 -24 Z" fill="#FFD651" {stroke(18)}/>\n'
                    for a in (0.3, 2.4, 4.3))
    write("Rig/halo", svg(80, 44, '  <ellipse cx="40" cy="22" rx="32" ry="12" fill="none" stroke="#FFE58A" stroke-width="4" stroke-opacity="0.8"/>\n' + stars))
    write("Rig/sweat", svg(20, 28, f'  <path d="M 10 2 Q 18 16 14 22 Q 10 27 6 22 Q 2 16 10 2 Z" fill="#8FD3F4" {stroke(3, "#2E5A88")}/>\n'))

def disp(sprite, x=0, y=0, px=0.5, py=0.5):
    d = {"sprite": "Art/Penguin/" + sprite, "pivotX": px, "pivotY": py}
    if x: d["x"] = x
    if y: d["y"] = y
    return d

def key(t, **v):
    return dict(time=t, **v)

def penguin_rig():
    bones = [{"name": "root"}, {"name": "ground", "parent": "root"}, {"name": "move", "parent": "root"},
             {"name": "footL", "parent": "move", "x": -0.17, "y": 0.06}, {"name": "footR", "parent": "move", "x": 0.17, "y": 0.06},
             {"name": "body", "parent": "move", "y": 0.08}, {"name": "flipperL", "parent": "body", "x": -0.38, "y": 0.55, "rotation": -10},
             {"name": "flipperR", "parent": "body", "x": 0.38, "y": 0.55, "rotation": 10}, {"name": "head", "parent": "body", "y": 0.56},
             {"name": "halo", "parent": "head", "y": 0.78}]
    slot = lambda name, bone, displays, display=0: {"name": name, "bone": bone, "display": display, "displays": displays}
    slots = [slot("shadow", "ground", [{"sprite": "Art/Characters/shadow", "pivotX": 0.5, "pivotY": 0.5}]),
             slot("footL", "footL", [disp("Rig/foot")]), slot("footR", "footR", [disp("Rig/foot")]),
             slot("flipperL", "flipperL", [disp("Rig/flipper", py=0.9)]), slot("flipperR", "flipperR", [disp("Rig/flipper", py=0.9)]),
             slot("body", "body", [disp("Rig/body", py=0.02)]), slot("head", "head", [disp("Rig/head", py=0.05)]),
             slot("eyes", "head", [disp("Rig/" + e, y=0.4) for e in ("eyes_open", "eyes_scared", "eyes_happy", "eyes_dizzy")]),
             slot("beak", "head", [disp("Rig/beak", y=0.2)]),
             slot("sweat", "head", [disp("Rig/sweat", x=0.36, y=0.6)], -1),
             slot("halo", "halo", [disp("Rig/halo")], -1)]
    flap = lambda amp, d: {"rotate": [key(0, value=0), key(d / 2, value=amp), key(d, value=0)]}
    anims = {
        "Idle": {"duration": 2.0, "count": 0, "bones": {
            "body": {"scale": [key(0, x=1, y=1), key(1, x=1.0, y=1.03), key(2, x=1, y=1)]},
            "head": {"rotate": [key(0, value=0), key(0.5, value=3), key(1.5, value=-3), key(2, value=0)]},
            "flipperL": flap(-6, 2.0), "flipperR": flap(6, 2.0)}},
        "Scared": {"duration": 0.4, "count": 0, "bones": {
            "move": {"translate": [key(0, x=0, y=0), key(0.1, x=-0.03, y=0), key(0.3, x=0.03, y=0), key(0.4, x=0, y=0)]},
            "flipperL": {"rotate": [key(0, value=-50), key(0.2, value=-65), key(0.4, value=-50)]},
            "flipperR": {"rotate": [key(0, value=50), key(0.2, value=65), key(0.4, value=50)]}},
            "slots": {"eyes": {"display": [key(0, value=1)]}, "sweat": {"display": [key(0, value=0)]}}},
        "Happy": {"duration": 0.8, "count": 0, "bones": {
            "move": {"translate": [key(0, x=0, y=0), key(0.2, x=0, y=0.28), key(0.4, x=0, y=0), key(0.8, x=0, y=0)]},
            "body": {"scale": [key(0, x=1.08, y=0.92), key(0.12, x=0.95, y=1.06), key(0.4, x=1.06, y=0.94), key(0.55, x=1, y=1)]},
            "flipperL": {"rotate": [key(0, value=-100), key(0.2, value=-130), key(0.4, value=-100), key(0.8, value=-100)]},
            "flipperR": {"rotate": [key(0, value=100), key(0.2, value=130), key(0.4, value=100), key(0.8, value=100)]}},
            "slots": {"eyes": {"display": [key(0, value=2)]}}},
        "Halo": {"duration": 1.5, "count": 1, "bones": {
            "head": {"rotate": [key(0, value=0), key(0.4, value=10), key(0.8, value=-10), key(1.2, value=8), key(1.5, value=0)]},
            "halo": {"rotate": [key(0, value=0), key(0.75, value=8), key(1.5, value=0)]},
            "move": {"translate": [key(0, x=0, y=0), key(0.75, x=0.05, y=0), key(1.5, x=-0.03, y=0)]}},
            "slots": {"eyes": {"display": [key(0, value=3)]}, "halo": {"display": [key(0, value=0)]}}},
        "Die": {"duration": 1.0, "count": 1, "bones": {
            "move": {"rotate": [key(0, value=0), key(0.6, value=-85), key(0.8, value=-78), key(1.0, value=-82)],
                     "translate": [key(0, x=0, y=0), key(0.6, x=0.35, y=0.12), key(1.0, x=0.35, y=0.12)]}},
            "slots": {"eyes": {"display": [key(0, value=3)]}, "halo": {"display": [key(0, value=0)]}}},
    }
    rig("PFPenguin", bones, slots, anims)

def rig(name, bones, slots, animations):
    with open(os.path.join(CONTENT, "Rigs", name + ".json"), "w", encoding="utf-8") as f:
        json.dump({"name": name, "bones": bones, "slots": slots, "animations": animations}, f, ensure_ascii=False, indent=1)
        f.write("\n")

def sun_rig():
    rays = "".join(f'  <path transform="rotate({i * 30} 130 130)" d="M 130 8 L 146 44 L 114 44 Z" fill="#FFB347" {stroke(5)}/>\n' for i in range(12))
    write("Rig/sun_rays", svg(260, 260, rays))
    write("Rig/sun_face", svg(170, 170, f'  <circle cx="85" cy="85" r="78" fill="url(#g)" {stroke()}/>\n'
                              f'  <path d="M 38 70 Q 52 56 68 70" fill="none" stroke="{INK}" stroke-width="7" stroke-linecap="round"/>\n'
                              f'  <path d="M 102 70 Q 118 56 132 70" fill="none" stroke="{INK}" stroke-width="7" stroke-linecap="round"/>\n'
                              f'  <path d="M 56 104 Q 85 132 114 104" fill="#F0605D" {stroke(6)}/>\n'
                              f'  <ellipse cx="40" cy="100" rx="13" ry="8" fill="#F0605D" fill-opacity="0.6"/>\n  <ellipse cx="130" cy="100" rx="13" ry="8" fill="#F0605D" fill-opacity="0.6"/>\n',
                              grad("g", "#FFE58A", "#F7A541")))
    bones = [{"name": "root"}, {"name": "rays", "parent": "root"}, {"name": "face", "parent": "root"}]
    slots = [{"name": "rays", "bone": "rays", "display": 0, "displays": [disp("Rig/sun_rays")]},
             {"name": "face", "bone": "face", "display": 0, "displays": [disp("Rig/sun_face")]}]
    anims = {"Idle": {"duration": 4.0, "count": 0, "bones": {
        "rays": {"rotate": [key(0, value=0), key(4, value=-360)], "scale": [key(0, x=1, y=1), key(1, x=1.08, y=1.08), key(2, x=1, y=1), key(3, x=1.08, y=1.08), key(4, x=1, y=1)]},
        "face": {"rotate": [key(0, value=0), key(1, value=4), key(3, value=-4), key(4, value=0)]}}}}
    rig("PFSun", bones, slots, anims)

def bomb_rig():
    write("Rig/bomb", svg(104, 112, f'  <rect x="40" y="6" width="24" height="20" rx="5" fill="#6E7A86" {stroke(5)}/>\n'
                          f'  <circle cx="52" cy="64" r="44" fill="url(#g)" {stroke()}/>\n'
                          f'  <path d="M 28 48 Q 36 34 52 30" fill="none" stroke="#FFFFFF" stroke-width="7" stroke-linecap="round" stroke-opacity="0.5"/>\n'
                          f'  <path d="M 36 70 L 46 78 M 58 78 L 68 70" stroke="#FFFFFF" stroke-width="5" stroke-linecap="round" stroke-opacity="0.8"/>\n',
                          grad("g", "#56657C", "#2F3E56")))
    write("Rig/fuse", svg(40, 44, f'  <path d="M 8 40 Q 10 20 28 12" fill="none" stroke="#B97A45" stroke-width="6" stroke-linecap="round"/>\n'
                          '  <circle cx="30" cy="10" r="8" fill="#FFD651"/>\n  <circle cx="30" cy="10" r="4" fill="#FFFFFF"/>\n'))
    bones = [{"name": "root"}, {"name": "body", "parent": "root"}, {"name": "fuse", "parent": "body", "x": 0.12, "y": 0.5}]
    slots = [{"name": "fuse", "bone": "fuse", "display": 0, "displays": [disp("Rig/fuse", px=0.2, py=0.1)]},
             {"name": "body", "bone": "body", "display": 0, "displays": [disp("Rig/bomb", y=0.07)]}]
    anims = {"Idle": {"duration": 0.6, "count": 0, "bones": {"fuse": {"scale": [key(0, x=1, y=1), key(0.3, x=1.15, y=1.15), key(0.6, x=1, y=1)]}}},
             "Bomb": {"duration": 0.6, "count": 1, "bones": {"body": {"scale": [key(0, x=1, y=1), key(0.3, x=1.15, y=0.9), key(0.6, x=1.35, y=1.35)]},
                                                              "fuse": {"scale": [key(0, x=1.3, y=1.3), key(0.15, x=0.8, y=0.8), key(0.3, x=1.4, y=1.4), key(0.6, x=1.6, y=1.6)]}},
                      "slots": {"body": {"color": [key(0, value="#FFFFFFFF"), key(0.2, value="#FF9A8AFF"), key(0.4, value="#FFFFFFFF"), key(0.6, value="#FF7A6AFF")]}}}}
    rig("PFBomb", bones, slots, anims)

def level_button_rig():
    write("Rig/level_tile", svg(216, 216, f'  <rect x="8" y="16" width="200" height="196" rx="44" fill="#5BA7CF" {stroke()}/>\n'
                                f'  <rect x="8" y="6" width="200" height="196" rx="44" fill="url(#g)" {stroke()}/>\n'
                                '  <path d="M 40 40 Q 100 20 170 38" fill="none" stroke="#FFFFFF" stroke-width="10" stroke-linecap="round" stroke-opacity="0.7"/>\n',
                                grad("g", "#F2FBFF", "#A9DDF5")))
    write("Rig/lock", svg(90, 100, f'  <path d="M 24 44 L 24 30 Q 24 8 45 8 Q 66 8 66 30 L 66 44" fill="none" stroke="{INK}" stroke-width="10"/>\n'
                          f'  <path d="M 24 44 L 24 30 Q 24 8 45 8 Q 66 8 66 30 L 66 44" fill="none" stroke="#C9D3DA" stroke-width="4"/>\n'
                          f'  <rect x="8" y="40" width="74" height="54" rx="12" fill="#FFD651" {stroke()}/>\n  <circle cx="45" cy="62" r="7" fill="{INK}"/>\n'))
    star = "M 0 -70 L 20 -24 L 70 -22 L 32 10 L 44 60 L 0 32 L -44 60 L -32 10 L -70 -22 L -20 -24 Z"
    write("Rig/star_small_on", svg(52, 50, f'  <path transform="translate(26 27) scale(0.33)" d="{star}" fill="#FFD651" {stroke(16)}/>\n'))
    write("Rig/star_small_off", svg(52, 50, f'  <path transform="translate(26 27) scale(0.33)" d="{star}" fill="#D6E6EF" stroke="#9DB7C7" stroke-width="14" stroke-linejoin="round"/>\n'))
    for n in range(0, 16):
        write(f"Rig/num{n}", svg(140, 110, text(70, 86, str(n), 88, fill="#2E5A88", ow=16)))
    bones = [{"name": "root"}, {"name": "tile", "parent": "root"}, {"name": "lock", "parent": "tile", "x": 0.55, "y": -0.5},
             {"name": "stars", "parent": "tile", "y": -0.62}]
    slots = [{"name": "tile", "bone": "tile", "display": 0, "color": "#B8C4CCFF", "displays": [disp("Rig/level_tile")]},
             {"name": "0", "bone": "tile", "display": 0, "displays": [disp(f"Rig/num{n}", y=0.12) for n in range(16)]}]
    for i, x in enumerate((-0.5, 0, 0.5)):
        slots.append({"name": f"star{i + 1}", "bone": "stars", "display": -1,
                      "displays": [disp("Rig/star_small_off", x=x, y=0.08 if i == 1 else 0), disp("Rig/star_small_on", x=x, y=0.08 if i == 1 else 0)]})
    slots.append({"name": "lock", "bone": "lock", "display": 0, "displays": [disp("Rig/lock")]})
    anims = {}
    for n in (1, 2, 3):
        stars = {f"star{i + 1}": {"display": [key(0, value=-1), key(0.45, value=1 if i < n else 0)]} for i in range(3)}
        anims[f"Unlock{n}"] = {"duration": 0.9, "count": 1, "bones": {
            "lock": {"translate": [key(0, x=0, y=0), key(0.3, x=0.1, y=0.5)], "rotate": [key(0, value=0), key(0.3, value=-40)],
                     "scale": [key(0, x=1, y=1), key(0.3, x=0.2, y=0.2)]},
            "tile": {"scale": [key(0, x=1, y=1), key(0.35, x=1.15, y=1.15), key(0.6, x=0.95, y=0.95), key(0.9, x=1, y=1)]}},
            "slots": dict(stars, lock={"display": [key(0, value=0), key(0.3, value=-1)]},
                          tile={"color": [key(0, value="#B8C4CCFF"), key(0.35, value="#FFFFFFFF")]})}
        stars = {f"star{i + 1}": {"display": [key(0, value=1 if i < n else 0)]} for i in range(3)}
        anims[f"Static{n}"] = {"duration": 2.0, "count": 0, "bones": {
            "tile": {"translate": [key(0, x=0, y=0), key(1, x=0, y=0.05), key(2, x=0, y=0)]},
            "stars": {"scale": [key(0, x=1, y=1), key(1, x=1.06, y=1.06), key(2, x=1, y=1)]}},
            "slots": dict(stars, lock={"display": [key(0, value=-1)]}, tile={"color": [key(0, value="#FFFFFFFF")]})}
    rig("PFLevelBtn", bones, slots, anims)

# ---- tutorial and help pictures ---------------------------------------------------------------------

def mini_penguin(x, y, s=1.0):
    """A small penguin standing at (x, y) (its feet), s = height in px / 80."""
    return (f'  <g transform="translate({x:g} {y:g}) scale({s:g})">'
            f'<ellipse cx="0" cy="-26" rx="26" ry="26" fill="{NAVY}" {stroke(4)}/><ellipse cx="0" cy="-22" rx="16" ry="18" fill="#FFF4E0"/>'
            f'<circle cx="0" cy="-62" r="22" fill="{NAVY}" {stroke(4)}/><ellipse cx="0" cy="-58" rx="15" ry="12" fill="#FFFFFF"/>'
            f'<circle cx="-6" cy="-62" r="3.5" fill="{INK}"/><circle cx="6" cy="-62" r="3.5" fill="{INK}"/>'
            f'<path d="M -5 -54 L 5 -54 L 0 -47 Z" fill="#F7A541"/></g>\n')

def mini_sun(x, y, r=40):
    rays = "".join(f'<path transform="rotate({i*45} 0 0)" d="M 0 {-r - 22} L 9 {-r - 4} L -9 {-r - 4} Z" fill="#FFB347"/>' for i in range(8))
    return f'  <g transform="translate({x} {y})">{rays}<circle r="{r}" fill="#FFD651" {stroke(5)}/></g>\n'

def drops(x0, y0, n, dx=14, dy=36):
    return "".join(f'  <circle cx="{x0 + i*dx*1.6 + (i % 2)*8:g}" cy="{y0 + (i % 3)*dy:g}" r="8" fill="#FFB347" fill-opacity="0.8"/>\n' for i in range(n))

def hand(x, y):
    return (f'  <g transform="translate({x} {y})"><path d="M 0 0 L 0 -40 Q 0 -50 10 -50 Q 20 -50 20 -40 L 20 -10 L 40 -8 Q 56 -6 54 12 L 50 40 L 6 40 L -12 14 Q -16 4 -6 4 Z" '
            f'fill="#FFE0C2" {stroke(5)}/></g>\n')

def tips():
    w, h = 640, 360
    floor = f'  <rect x="40" y="300" width="560" height="40" rx="14" fill="#DFF4FF" stroke="#5BA7CF" stroke-width="5"/>\n'
    box = lambda x, y: f'  <rect x="{x}" y="{y}" width="200" height="40" rx="12" fill="#F3C58E" {stroke(5)}/>\n'
    write("tips1", svg(w, h, floor + mini_penguin(320, 300) + box(120, 60) + hand(230, 140)
                       + f'  <path d="M 350 80 L 470 80" stroke="#4E9BE8" stroke-width="10" stroke-linecap="round"/>\n  <path d="M 450 60 L 480 80 L 450 100" fill="none" stroke="#4E9BE8" stroke-width="10" stroke-linecap="round" stroke-linejoin="round"/>\n'))
    rings = "".join(f'  <circle cx="230" cy="80" r="{r}" fill="none" stroke="#F7A541" stroke-width="6" stroke-opacity="{o}"/>\n' for r, o in ((34, 0.9), (54, 0.5)))
    button = f'  <circle cx="520" cy="120" r="46" fill="#4E9BE8" {stroke()}/>\n  <path d="M 520 92 L 520 138 M 500 120 L 520 142 L 540 120" fill="none" stroke="#FFFFFF" stroke-width="10" stroke-linecap="round" stroke-linejoin="round"/>\n'
    write("tips2", svg(w, h, floor + mini_penguin(230, 300) + box(130, 60) + rings + hand(232, 110) + button
                       + '  <path d="M 230 120 L 230 190" stroke="#FFFFFF" stroke-width="8" stroke-dasharray="4 16" stroke-linecap="round"/>\n'))
    write("tips3", svg(w, h, floor + mini_sun(110, 70) + drops(170, 40, 8) + f'  <rect x="240" y="170" width="200" height="30" rx="10" fill="#F3C58E" {stroke(5)}/>\n'
                       + f'  <rect x="250" y="200" width="24" height="100" rx="6" fill="#DFF4FF" stroke="#5BA7CF" stroke-width="4"/>\n  <rect x="406" y="200" width="24" height="100" rx="6" fill="#DFF4FF" stroke="#5BA7CF" stroke-width="4"/>\n'
                       + mini_penguin(340, 300, 0.9)
                       + '  <path d="M 470 200 Q 500 180 530 200" fill="none" stroke="#5CC489" stroke-width="10" stroke-linecap="round"/>\n'))
    write("tips4", svg(w, h, floor + f'  <path d="M 290 300 L 320 250 L 350 300 Z" fill="#B97A45" {stroke(5)}/>\n'
                       + f'  <rect x="140" y="236" width="360" height="22" rx="8" fill="#E0A96D" {stroke(5)} transform="rotate(-12 320 247)"/>\n'
                       + mini_penguin(190, 282, 0.8) + f'  <rect x="400" y="120" width="60" height="70" rx="12" fill="#C98A4F" {stroke(5)}/>\n'
                       + '  <path d="M 430 200 L 430 228" stroke="#F0605D" stroke-width="8" stroke-linecap="round"/>\n  <path d="M 180 150 Q 200 110 240 120" fill="none" stroke="#F0605D" stroke-width="8" stroke-linecap="round"/>\n'))
    burst = "".join(f'  <path transform="rotate({i*30} 300 230)" d="M 300 150 L 312 200 L 288 200 Z" fill="#FFB347"/>\n' for i in range(12))
    write("tips5", svg(w, h, floor + burst + f'  <circle cx="300" cy="250" r="46" fill="{NAVY}" {stroke()}/>\n  <path d="M 312 206 Q 320 190 334 184" fill="none" stroke="#B97A45" stroke-width="6"/>\n'
                       + f'  <rect x="420" y="120" width="90" height="60" rx="12" fill="#F3C58E" {stroke(5)} transform="rotate(25 465 150)"/>\n'
                       + f'  <rect x="90" y="130" width="80" height="70" rx="14" fill="#C98A4F" {stroke(5)} transform="rotate(-20 130 165)"/>\n'))

def help_picture(index, level):
    """The level in miniature, with each shape of the known solution where it is let go and an arrow down."""
    w, h, s = 1200, 700, 66
    X = lambda x: w / 2 + x * s
    Y = lambda y: h / 2 - y * s
    body = f'  <rect x="4" y="4" width="{w-8}" height="{h-8}" rx="40" fill="url(#sky)" {stroke()}/>\n'
    body += f'  <rect x="6" y="{Y(-3.9):g}" width="{w-12}" height="{h - Y(-3.9) - 6:g}" fill="#4E9BE8" fill-opacity="0.6"/>\n'
    for p in level["Pieces"]:
        if p["Kind"] == "Floe":
            body += (f'  <rect x="{X(p["X"] - p["W"]/2):g}" y="{Y(p["Y"] + p["H"]/2):g}" width="{p["W"]*s:g}" height="{p["H"]*s:g}" rx="10" '
                     f'fill="#F2FBFF" stroke="#5BA7CF" stroke-width="4" transform="rotate({-p["Angle"]:g} {X(p["X"]):g} {Y(p["Y"]):g})"/>\n')
        elif p["Kind"] == "Seesaw":
            body += f'  <path d="M {X(p["X"]) - 30:g} {Y(p["Y"] - p["H"]):g} L {X(p["X"]):g} {Y(p["Y"]):g} L {X(p["X"]) + 30:g} {Y(p["Y"] - p["H"]):g} Z" fill="#B97A45" {stroke(4)}/>\n'
            body += (f'  <rect x="{X(p["X"] - p["W"]/2):g}" y="{Y(p["Y"]) - 10:g}" width="{p["W"]*s:g}" height="20" rx="8" fill="#E0A96D" {stroke(4)} '
                     f'transform="rotate({-p["Angle"]:g} {X(p["X"]):g} {Y(p["Y"]):g})"/>\n')
        elif p["Kind"] == "Bomb":
            body += f'  <circle cx="{X(p["X"]):g}" cy="{Y(p["Y"]):g}" r="{0.45*s:g}" fill="{NAVY}" {stroke(4)}/>\n'
            body += f'  <path d="M {X(p["X"]) - 22:g} {Y(p["Y"]) - 22:g} L {X(p["X"]) + 22:g} {Y(p["Y"]) + 22:g} M {X(p["X"]) + 22:g} {Y(p["Y"]) - 22:g} L {X(p["X"]) - 22:g} {Y(p["Y"]) + 22:g}" stroke="#F0605D" stroke-width="8" stroke-linecap="round"/>\n'
    pg = level["Penguin"]
    body += mini_penguin(X(pg["X"]), Y(pg["Y"] - 0.65), 1.05)
    icons = {"三角形": "triangle", "圆形": "circle", "木桶": "barrel", "装鱼桶": "bucket", "长方形": "plank"}
    for i, (shape, point) in enumerate(zip(level["Shapes"], level["Solution"])):
        kind = icons[shape]
        sw, sh = SHAPES[kind]
        scale = s / PX
        x, y = X(max(-8.2, min(8.2, point["X"]))), Y(2.6 + (i % 3) * 0.55)
        inner = shape_body(kind, sw, sh).split("\n", 1)[1].rsplit("</svg>", 1)[0].replace('id="g"', f'id="g{i}"').replace("url(#g)", f"url(#g{i})")
        body += f'  <g transform="translate({x - sw*scale/2:g} {y - sh*scale/2:g}) scale({scale:g})" opacity="0.92">\n{inner}  </g>\n'
        body += f'  <path d="M {x:g} {y + sh*scale/2 + 8:g} L {x:g} {y + sh*scale/2 + 60:g}" stroke="#FFFFFF" stroke-width="8" stroke-dasharray="2 14" stroke-linecap="round"/>\n'
        body += f'  <circle cx="{x + sw*scale/2 + 14:g}" cy="{y - sh*scale/2:g}" r="20" fill="#FFD651" {stroke(4)}/>\n'
        body += text(x + sw*scale/2 + 14, y - sh*scale/2 + 10, str(i + 1), 28, ow=6)
    write(f"Help/help{index + 1}", svg(w, h, body, grad("sky", "#9ED8F2", "#EAF8FF")))

def main():
    with open(os.path.join(CONTENT, "Config", "Penguin", "Levels.json"), encoding="utf-8") as f:
        levels = json.load(f)["Levels"]
    backdrop()
    sizes = sorted({(p["W"], p["H"]) for l in levels for p in l["Pieces"] if p["Kind"] == "Floe"})
    for w, h in sizes:
        ice(w, h)
    fulcrum(); seesaw(); shapes(); small_world(); interface()
    penguin_parts(); penguin_rig(); sun_rig(); bomb_rig(); level_button_rig()
    tips()
    for i, l in enumerate(levels):
        help_picture(i, l)

if __name__ == "__main__":
    main()
