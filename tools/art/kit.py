"""Small helpers shared by the art generators: SVG documents, palette, outlined shapes."""
import math
import os

OUT = "#1b1420"
ART = os.path.normpath(os.path.join(os.path.dirname(__file__), "..", "..", "src", "Grimvale.Content", "art"))


def svg(w, h, body, pivot=None, slice_=None, raster=None, defs=""):
    attrs = f'width="{w}" height="{h}" viewBox="0 0 {w} {h}"'
    if pivot:
        attrs += f' data-pivot="{pivot[0]:g} {pivot[1]:g}"'
    if slice_:
        attrs += ' data-slice="%g %g %g %g"' % tuple(slice_)
    if raster:
        attrs += f' data-raster-scale="{raster:g}"'
    d = f"<defs>{defs}</defs>\n" if defs else ""
    return f'<svg xmlns="http://www.w3.org/2000/svg" {attrs}>\n{d}{body}\n</svg>\n'


def write(name, text):
    path = os.path.join(ART, name + ".svg")
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "w", encoding="utf-8") as f:
        f.write(text)


def st(width=6, colour=OUT):
    return f'stroke="{colour}" stroke-width="{width:g}" stroke-linejoin="round" stroke-linecap="round"'


def _stroke(sw, extra):
    if sw:
        return st(sw)
    return "" if 'stroke="' in extra else 'stroke="none"'


def rect(x, y, w, h, rx, fill, sw=6, extra=""):
    s = _stroke(sw, extra)
    return f'<rect x="{x:g}" y="{y:g}" width="{w:g}" height="{h:g}" rx="{rx:g}" fill="{fill}" {s} {extra}/>'


def circle(cx, cy, r, fill, sw=6, extra=""):
    s = _stroke(sw, extra)
    return f'<circle cx="{cx:g}" cy="{cy:g}" r="{r:g}" fill="{fill}" {s} {extra}/>'


def ellipse(cx, cy, rx, ry, fill, sw=6, extra=""):
    s = _stroke(sw, extra)
    return f'<ellipse cx="{cx:g}" cy="{cy:g}" rx="{rx:g}" ry="{ry:g}" fill="{fill}" {s} {extra}/>'


def path(d, fill, sw=6, extra=""):
    s = _stroke(sw, extra)
    return f'<path d="{d}" fill="{fill}" {s} {extra}/>'


def line_path(d, colour, width, extra=""):
    return f'<path d="{d}" fill="none" {st(width, colour)} {extra}/>'


def poly(points, fill, sw=6, extra=""):
    pts = " ".join(f"{x:g},{y:g}" for x, y in points)
    s = _stroke(sw, extra)
    return f'<polygon points="{pts}" fill="{fill}" {s} {extra}/>'


def star_points(cx, cy, r_out, r_in, n=5, rot=-90):
    pts = []
    for i in range(n * 2):
        r = r_out if i % 2 == 0 else r_in
        a = math.radians(rot + i * 180 / n)
        pts.append((cx + r * math.cos(a), cy + r * math.sin(a)))
    return pts


def rounded_star_path(cx, cy, r_out, r_in, n=5, rot=-90):
    pts = star_points(cx, cy, r_out, r_in, n, rot)
    return "M" + " L".join(f"{x:.1f},{y:.1f}" for x, y in pts) + " Z"


def radial(id_, stops, cx="50%", cy="50%", r="50%"):
    s = "".join(f'<stop offset="{o}" stop-color="{c}" stop-opacity="{a:g}"/>' for o, c, a in stops)
    return f'<radialGradient id="{id_}" cx="{cx}" cy="{cy}" r="{r}">{s}</radialGradient>'


def linear(id_, stops, x1="0", y1="0", x2="0", y2="1"):
    s = "".join(f'<stop offset="{o}" stop-color="{c}" stop-opacity="{a:g}"/>' for o, c, a in stops)
    return f'<linearGradient id="{id_}" x1="{x1}" y1="{y1}" x2="{x2}" y2="{y2}">{s}</linearGradient>'


def shine(cx, cy, rx, ry, rot=-30, colour="#ffffff", alpha=0.8):
    return f'<ellipse cx="{cx:g}" cy="{cy:g}" rx="{rx:g}" ry="{ry:g}" fill="{colour}" fill-opacity="{alpha:g}" transform="rotate({rot:g} {cx:g} {cy:g})"/>'
