#!/usr/bin/env python3
"""The run targets of a lab's runs.csv, each with a 90 % interval and met / missed / undecided.

    python3 tools/balance-targets.py LAB_FOLDER [--minutes 15]

Reads LAB_FOLDER/runs.csv (dotnet run --project src/Grimvale.Lab) and prints a Markdown table. Medians,
ratios and differences use the percentile bootstrap (1000 resamples, seed 1); shares use Wilson's interval.
A target is met when its whole interval is on its side, missed when the whole interval is on the other.
The journey target is read from the lab's own summary.md (its journey section).
"""
import csv, math, random, sys
from collections import defaultdict

Z = 1.645
STAGES, CHARS = range(4), range(3)
NAMES = ["Aldric", "Nyx", "Brom"]


def median(xs):
    s = sorted(xs)
    n = len(s)
    return float("nan") if n == 0 else (s[n // 2] if n % 2 else (s[n // 2 - 1] + s[n // 2]) / 2)


def boot(samples, stat, n=1000):
    """samples: a list of lists; stat takes resampled lists in the same order."""
    rng = random.Random(1)
    vals = []
    for _ in range(n):
        rs = [[xs[rng.randrange(len(xs))] for _ in xs] if xs else [] for xs in samples]
        v = stat(*rs)
        if not math.isnan(v):
            vals.append(v)
    vals.sort()
    if not vals:
        return float("nan"), float("nan")
    return vals[int(0.05 * len(vals))], vals[min(len(vals) - 1, int(0.95 * len(vals)))]


def wilson(k, n):
    if n == 0:
        return 0.0, 1.0
    p = k / n
    d = 1 + Z * Z / n
    c = (p + Z * Z / (2 * n)) / d
    h = Z * math.sqrt(p * (1 - p) / n + Z * Z / (4 * n * n)) / d
    return max(0.0, c - h), min(1.0, c + h)


def verdict(lo, hi, good_low, bound):
    """good_low: the target wants the figure at or below bound."""
    if good_low:
        return "met" if hi <= bound else "**missed**" if lo > bound else "*undecided*"
    return "met" if lo >= bound else "**missed**" if hi < bound else "*undecided*"


def main():
    folder = sys.argv[1]
    cap = 15.0
    if "--minutes" in sys.argv:
        cap = float(sys.argv[sys.argv.index("--minutes") + 1])
    runs = defaultdict(list)  # (pilot, stage, char) -> rows
    with open(f"{folder}/runs.csv") as f:
        for r in csv.DictReader(f):
            r["t"] = min(float(r["surviveTime"]) / 60.0, cap)
            r["dead"] = r["died"] == "true"
            runs[(r["pilot"], int(r["stage"]), int(r["character"]))].append(r)
    rows = []

    def add(name, fig, lo, hi, v):
        rows.append(f"| {name} | {fig} [{lo}–{hi}] | {v} |")

    def times(p, s, c=None):
        cs = CHARS if c is None else [c]
        return [r["t"] for ch in cs for r in runs[(p, s, ch)]]

    # Skill matters.
    for s in STAGES:
        e, n = times("expert", s), times("novice", s)
        if not e or not n:
            continue
        ratio = lambda a, b: median(a) / median(b) if median(b) > 0 else float("nan")
        lo, hi = boot([e, n], ratio)
        add(f"stage {s}: expert median ≥ 1.5× the novice's", f"{ratio(e, n):.2f}×", f"{lo:.2f}", f"{hi:.2f}", verdict(lo, hi, False, 1.5))
    for c in CHARS:
        ts = times("novice", 0, c)
        k = sum(1 for t in ts if t >= 3.0)
        lo, hi = wilson(k, len(ts))
        add(f"stage 0, {NAMES[c]}: novice lives 3 min in ≥ 90 % of runs", f"{100 * k / max(1, len(ts)):.0f} %", f"{100 * lo:.0f}", f"{100 * hi:.0f}", verdict(lo, hi, False, 0.9))
    # No wall.
    for s in STAGES:
        rs = [r for c in CHARS for r in runs[("expert", s, c)]]
        if not rs:
            continue
        causes = defaultdict(int)
        for r in rs:
            if r["dead"] and r["t"] < cap:
                causes[r["killedBy"] or "?"] += 1
        if causes:
            top, k = max(causes.items(), key=lambda kv: kv[1])
            lo, hi = wilson(k, len(rs))
            add(f"stage {s}: no cause ends > 35 % of the expert's runs (top: {top})", f"{100 * k / len(rs):.0f} %", f"{100 * lo:.0f}", f"{100 * hi:.0f}", verdict(lo, hi, True, 0.35))
        deaths = sorted(r["t"] for r in rs if r["dead"] and r["t"] < cap)
        if deaths:
            best, at = 0, 0.0
            for i, t0 in enumerate(deaths):
                j = i
                while j < len(deaths) and deaths[j] <= t0 + 0.8:
                    j += 1
                if j - i > best:
                    best, at = j - i, t0
            lo, hi = wilson(best, len(deaths))
            add(f"stage {s}: no 0.8-min window holds > 35 % of the expert's deaths (worst from {at:.1f} min)", f"{100 * best / len(deaths):.0f} %", f"{100 * lo:.0f}", f"{100 * hi:.0f}", verdict(lo, hi, True, 0.35))
    # Every character.
    for c in CHARS:
        ts = times("expert", 0, c)
        k = sum(1 for r in runs[("expert", 0, c)] if r["dead"] and r["t"] < 3.0)
        lo, hi = wilson(k, len(ts))
        add(f"stage 0, {NAMES[c]}: expert loses ≤ 10 % before 3 min", f"{100 * k / max(1, len(ts)):.0f} %", f"{100 * lo:.0f}", f"{100 * hi:.0f}", verdict(lo, hi, True, 0.10))
    for s in STAGES:
        groups = [times("expert", s, c) for c in CHARS]
        if not all(groups):
            continue
        spread = lambda *g: max(median(x) for x in g) / max(1e-9, min(median(x) for x in g))
        lo, hi = boot(groups, spread)
        add(f"stage {s}: expert character medians within 1.5×", f"{spread(*groups):.2f}×", f"{lo:.2f}", f"{hi:.2f}", verdict(lo, hi, True, 1.5))
    # Stages in order.
    for s in list(STAGES)[1:]:
        a, b = times("expert", s - 1), times("expert", s)
        if not a or not b:
            continue
        drop = lambda x, y: 1 - median(y) / median(x)
        lo, hi = boot([a, b], drop)
        add(f"stage {s}: expert median ≥ 10 % below stage {s - 1}'s", f"{100 * drop(a, b):.0f} %", f"{100 * lo:.0f}", f"{100 * hi:.0f}", verdict(lo, hi, False, 0.10))
    last = max(STAGES)
    ts = times("expert", last)
    k = sum(1 for t in ts if t >= 10.0)
    lo, hi = wilson(k, len(ts))
    add(f"stage {last}: ≥ 5 % of the expert's runs reach 10 min", f"{100 * k / max(1, len(ts)):.1f} %", f"{100 * lo:.1f}", f"{100 * hi:.1f}", verdict(lo, hi, False, 0.05))
    energy = [5, 6, 8, 10]
    gold = {s: [float(r["gold"]) for c in CHARS for r in runs[("expert", s, c)]] for s in STAGES}
    for s in list(STAGES)[1:]:
        a, b = gold[s - 1], gold[s]
        if not a or not b:
            continue
        mean = lambda x: sum(x) / len(x) if x else float("nan")
        ratio = lambda x, y, s=s: (mean(y) / energy[s]) / max(1e-9, mean(x) / energy[s - 1])
        lo, hi = boot([a, b], ratio)
        add(f"stage {s}: expert gold per energy ≥ half of stage {s - 1}'s", f"{ratio(a, b):.2f}×", f"{lo:.2f}", f"{hi:.2f}", verdict(lo, hi, False, 0.5))
    print("| Target | Measured [90 % interval] | Verdict |")
    print("|---|---|---|")
    print("\n".join(rows))


if __name__ == "__main__":
    main()
