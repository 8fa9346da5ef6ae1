"""Small SVG kit shared by the actor generators: outlined, cel-shaded flat shapes."""
import math
import os

OUT = "#1b1420"
ART = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "src", "Grimvale.Content", "art")


def f(v):
    return ("%.1f" % v).rstrip("0").rstrip(".")


class Pic:
    """One picture: collects elements and defs, writes the file."""

    def __init__(self, w, h, pivot=None, stroke=6, raster=None):
        self.w, self.h, self.pivot, self.sw = w, h, pivot, stroke
        self.raster = raster  # data-raster-scale for large soft pictures drawn stretched
        self.body = []
        self.defs = []
        self.n = 0
        self.room = (0, 0, 0, 0)

    def reframe(self, left=0, top=0, right=0, bottom=0):
        """Moves the canvas edges outwards (negative: inwards) by design px, keeping the drawing and its pivot
        where they are: room for an outline that would be cut off, without redrawing the figure."""
        self.room = (left, top, right, bottom)
        return self

    def grow(self, left=0, top=0, right=0, bottom=0):
        """Adds to the room reframe gave: for a pose that reaches further than the frame it is built on."""
        l, t, r, b = self.room
        self.room = (l + left, t + top, r + right, b + bottom)
        return self

    def uid(self, p="c"):
        self.n += 1
        return "%s%d" % (p, self.n)

    def add(self, s):
        self.body.append(s)
        return self

    def svg(self):
        l, t, r, b = self.room
        w, h, pivot = self.w + l + r, self.h + t + b, self.pivot
        body = "\n".join(self.body)
        if any(self.room):
            px, py = (float(v) for v in (self.pivot or "0.5 0.5").split())
            pivot = "%s %s" % (("%.4f" % ((px * self.w + l) / w)).rstrip("0").rstrip("."),
                               ("%.4f" % ((py * self.h + t) / h)).rstrip("0").rstrip("."))
            body = '<g transform="translate(%s %s)">\n%s\n</g>' % (f(l), f(t), body)
        piv = ' data-pivot="%s"' % pivot if pivot else ""
        if self.raster:
            piv += ' data-raster-scale="%s"' % f(self.raster)
        d = "<defs>%s</defs>" % "".join(self.defs) if self.defs else ""
        return ('<svg xmlns="http://www.w3.org/2000/svg" width="%s" height="%s" viewBox="0 0 %s %s"%s>\n%s%s\n</svg>\n'
                % (f(w), f(h), f(w), f(h), piv, d, body))

    def save(self, rel):
        path = os.path.join(ART, rel + ".svg")
        os.makedirs(os.path.dirname(path), exist_ok=True)
        with open(path, "w") as fh:
            fh.write(self.svg())
        return rel

    # ---- primitives -------------------------------------------------
    def shape(self, d, fill, shade=None, sw=None, off=(-5, -5), hi=None, extra=""):
        """Filled outlined path; with shade, a cel shadow on the lower right."""
        sw = self.sw if sw is None else sw
        if shade:
            cid = self.uid()
            self.defs.append('<clipPath id="%s"><path d="%s"/></clipPath>' % (cid, d))
            self.add('<path d="%s" fill="%s"/>' % (d, shade))
            self.add('<g clip-path="url(#%s)"><path d="%s" fill="%s" transform="translate(%s,%s)"/></g>'
                     % (cid, d, fill, f(off[0]), f(off[1])))
            if hi:
                self.add(hi)
            if sw:
                self.add('<path d="%s" fill="none" stroke="%s" stroke-width="%s" stroke-linejoin="round" stroke-linecap="round"%s/>'
                         % (d, OUT, f(sw), extra))
        else:
            st = ' stroke="%s" stroke-width="%s" stroke-linejoin="round" stroke-linecap="round"' % (OUT, f(sw)) if sw else ""
            self.add('<path d="%s" fill="%s"%s%s/>' % (d, fill, st, extra))
        return self

    def line(self, d, w=3, color=OUT, op=None):
        o = ' opacity="%s"' % f(op) if op is not None else ""
        self.add('<path d="%s" fill="none" stroke="%s" stroke-width="%s" stroke-linejoin="round" stroke-linecap="round"%s/>'
                 % (d, color, f(w), o))
        return self

    def fill(self, d, color, op=None):
        o = ' opacity="%s"' % f(op) if op is not None else ""
        self.add('<path d="%s" fill="%s"%s/>' % (d, color, o))
        return self

    def shine(self, cx, cy, rx, ry, op=0.55, rot=-30):
        self.add('<ellipse cx="%s" cy="%s" rx="%s" ry="%s" fill="#ffffff" opacity="%s" transform="rotate(%s %s %s)"/>'
                 % (f(cx), f(cy), f(rx), f(ry), f(op), f(rot), f(cx), f(cy)))
        return self

    def glow(self, cx, cy, r, color, op=0.6, rx=None):
        gid = self.uid("g")
        self.defs.append('<radialGradient id="%s"><stop offset="0" stop-color="%s" stop-opacity="%s"/>'
                         '<stop offset="0.55" stop-color="%s" stop-opacity="%s"/>'
                         '<stop offset="1" stop-color="%s" stop-opacity="0"/></radialGradient>'
                         % (gid, color, f(op), color, f(op * 0.45), color))
        self.add('<ellipse cx="%s" cy="%s" rx="%s" ry="%s" fill="url(#%s)"/>' % (f(cx), f(cy), f(rx or r), f(r), gid))
        return self

    def open_g(self, transform):
        self.add('<g transform="%s">' % transform)
        return self

    def close_g(self):
        self.add("</g>")
        return self


# ---- path builders ---------------------------------------------------
def ell(cx, cy, rx, ry=None):
    ry = rx if ry is None else ry
    return "M%s %sA%s %s 0 1 0 %s %sA%s %s 0 1 0 %s %sZ" % (
        f(cx - rx), f(cy), f(rx), f(ry), f(cx + rx), f(cy), f(rx), f(ry), f(cx - rx), f(cy))


def rrect(x, y, w, h, r):
    r = min(r, w / 2, h / 2)
    return ("M%s %sH%sA%s %s 0 0 1 %s %sV%sA%s %s 0 0 1 %s %sH%sA%s %s 0 0 1 %s %sV%sA%s %s 0 0 1 %s %sZ" % (
        f(x + r), f(y), f(x + w - r), f(r), f(r), f(x + w), f(y + r), f(y + h - r), f(r), f(r), f(x + w - r), f(y + h),
        f(x + r), f(r), f(r), f(x), f(y + h - r), f(y + r), f(r), f(r), f(x + r), f(y)))


def poly(pts, close=True):
    s = "M" + " L".join("%s %s" % (f(x), f(y)) for x, y in pts)
    return s + ("Z" if close else "")


def smooth(pts, close=True, t=0.5):
    """Closed Catmull-Rom curve through points, as cubic Beziers."""
    n = len(pts)
    if n < 3:
        return poly(pts, close)
    s = "M%s %s" % (f(pts[0][0]), f(pts[0][1]))
    rng = range(n) if close else range(n - 1)
    for i in rng:
        p0 = pts[(i - 1) % n] if (close or i > 0) else pts[0]
        p1 = pts[i]
        p2 = pts[(i + 1) % n]
        p3 = pts[(i + 2) % n] if (close or i + 2 < n) else pts[-1]
        c1 = (p1[0] + (p2[0] - p0[0]) * t / 3, p1[1] + (p2[1] - p0[1]) * t / 3)
        c2 = (p2[0] - (p3[0] - p1[0]) * t / 3, p2[1] - (p3[1] - p1[1]) * t / 3)
        s += "C%s %s %s %s %s %s" % (f(c1[0]), f(c1[1]), f(c2[0]), f(c2[1]), f(p2[0]), f(p2[1]))
    return s + ("Z" if close else "")


def limb(x1, y1, x2, y2, w):
    """A rounded capsule from (x1,y1) to (x2,y2) of width w."""
    dx, dy = x2 - x1, y2 - y1
    L = math.hypot(dx, dy) or 1
    nx, ny = -dy / L * w / 2, dx / L * w / 2
    r = w / 2
    return ("M%s %sL%s %sA%s %s 0 0 1 %s %sL%s %sA%s %s 0 0 1 %s %sZ" % (
        f(x1 + nx), f(y1 + ny), f(x2 + nx), f(y2 + ny), f(r), f(r), f(x2 - nx), f(y2 - ny),
        f(x1 - nx), f(y1 - ny), f(r), f(r), f(x1 + nx), f(y1 + ny)))


def star(cx, cy, r1, r2, n=5, rot=-90):
    pts = []
    for i in range(n * 2):
        a = math.radians(rot + i * 180 / n)
        r = r1 if i % 2 == 0 else r2
        pts.append((cx + r * math.cos(a), cy + r * math.sin(a)))
    return poly(pts)


def rot_pts(pts, cx, cy, deg):
    a = math.radians(deg)
    c, s = math.cos(a), math.sin(a)
    return [(cx + (x - cx) * c - (y - cy) * s, cy + (x - cx) * s + (y - cy) * c) for x, y in pts]


def shade_of(hexc, k=0.72):
    h = hexc.lstrip("#")
    r, g, b = int(h[0:2], 16), int(h[2:4], 16), int(h[4:6], 16)
    return "#%02x%02x%02x" % (int(r * k), int(g * k), int(b * k))


def light_of(hexc, k=0.45):
    h = hexc.lstrip("#")
    r, g, b = int(h[0:2], 16), int(h[2:4], 16), int(h[4:6], 16)
    return "#%02x%02x%02x" % (int(r + (255 - r) * k), int(g + (255 - g) * k), int(b + (255 - b) * k))


# ---- poses built on a finished frame ---------------------------------
def pivot_point(p):
    px, py = (float(v) for v in (p.pivot or "0.5 0.5").split())
    return px * p.w, py * p.h


def wrap(p, transform):
    """Puts everything drawn so far under one transform (defs stay as they are)."""
    p.body = ['<g transform="%s">' % transform] + p.body + ["</g>"]
    return p


def behind(p, draw):
    """Runs draw(p) and moves what it added under everything drawn before."""
    n = len(p.body)
    draw(p)
    p.body = p.body[n:] + p.body[:n]
    return p


def impact(p, x, y, s=14):
    """A hit burst: white star with a red core and three short strokes flying off."""
    p.shape(star(x, y, s, s * 0.48, 7, rot=-12), "#fff6e6", sw=max(2.5, s / 4))
    p.fill(star(x, y, s * 0.5, s * 0.26, 7, rot=-12), "#ff8a8a")
    for a in (-40, 10, 60):
        c, si = math.cos(math.radians(a)), math.sin(math.radians(a))
        p.line("M%s %sL%s %s" % (f(x + c * s * 1.25), f(y + si * s * 1.25), f(x + c * s * 1.7), f(y + si * s * 1.7)),
               max(2, s / 5), OUT)
    return p


def recoil(p, deg=-9, squash=0.95, heel=None):
    """The hit pose: the whole figure squashed a little and knocked back, tipping on its back heel (x of the
    rearmost point on the ground line; the pivot's x when not given) so nothing sinks below the ground."""
    fx, fy = pivot_point(p)
    hx = fx if heel is None else heel
    return wrap(p, "rotate(%s %s %s) translate(%s %s) scale(1.03 %s) translate(%s %s)"
                % (f(deg), f(hx), f(fy), f(fx), f(fy), f(squash), f(-fx), f(-fy)))


def lunge(p, deg=6, stretch=1.04, toe=None):
    """The attack pose: the figure stretched up and thrown forward (to the right), tipping on its front toe."""
    fx, fy = pivot_point(p)
    tx = fx if toe is None else toe
    return wrap(p, "rotate(%s %s %s) translate(%s %s) scale(0.98 %s) translate(%s %s)"
                % (f(deg), f(tx), f(fy), f(fx), f(fy), f(stretch), f(-fx), f(-fy)))


def speed_lines(p, x, ys, length=18, w=4, color="#fff6e6"):
    """Motion strokes trailing to the left of x."""
    for i, y in enumerate(ys):
        p.line("M%s %s h-%s" % (f(x - i * 3), f(y), f(length - i * 3)), w, color, 0.9)
    return p
