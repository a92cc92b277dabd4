#!/usr/bin/env python3
"""Writes the regular section packs difficulty1.json ... difficulty5.json.

Each section enters 26 wide, narrows by one cell a row on the right to its class's width, runs
through rock gates, scattered obstacles and slider rooms, and widens back to 26 to leave. A
harder class is narrower, its gates tighter and closer together, its scatter denser. The walls
and gates are rocks, which every player level places, so the ramp holds at level 0 too; posts,
logs and sliders (later levels) add to it. Every section is drawn from a fixed seed until a
way through keeps taps at least RUN cells apart from every entry cell, with the sliders' whole
tracks taken as blocked; the game's tests then time it exactly. Run: python3 generate.py
"""
import json
import random

ENTRY, EXIT = 2, 3  # open rows, 26 wide, before and after
FREE = set(".chmk")

# width: positions 0..width between the edges; gate: cells open in a rock wall; spacing: rows
# from gate to gate; scatter: rocks per open row; posts and logs per gate block; xs, zs: slider
# rooms; run: the fewest cells between taps the way through may ask for. The first two classes
# fill a run's first minutes, so they are wide open: a player tapping 200 ms late and 40 ms off
# lives about two minutes in them (headless --skill casual); the squeeze comes from class 3 on.
CLASSES = {
    1: dict(width=24, gate=15, spacing=13, scatter=0.02, posts=0.15, logs=0.0, xs=0, zs=0, run=8, gates=3),
    2: dict(width=22, gate=11, spacing=11, scatter=0.08, posts=0.4, logs=0.25, xs=0, zs=0, run=7, gates=4),
    3: dict(width=19, gate=7, spacing=9, scatter=0.2, posts=0.75, logs=0.5, xs=1, zs=0, run=6, gates=4),
    4: dict(width=16, gate=5, spacing=7, scatter=0.35, posts=1.0, logs=1.0, xs=1, zs=1, run=4, gates=5),
    5: dict(width=13, gate=4, spacing=6, scatter=0.5, posts=1.5, logs=1.0, xs=1, zs=1, run=3, gates=5),
}
THEMES = {1: "wide-gates", 2: "gates-and-posts", 3: "slider-halls", 4: "narrow-crossings", 5: "gauntlet"}
PER_CLASS = 6


def band(width):
    return list("#" + "." * (width - 1) + "#")


def build(cls, rng):
    c = CLASSES[cls]
    w = c["width"]
    rows = [band(26) for _ in range(ENTRY)]
    rows += [band(26 - k) for k in range(1, 26 - w + 1)]
    lead = len(rows)
    blocks = ["gate"] * c["gates"] + ["x"] * c["xs"] + ["z"] * c["zs"]
    rng.shuffle(blocks)
    blocks = ["gate"] + blocks  # never a slider straight out of the narrowing
    track = set()
    gap = w - c["gate"]  # the first gap is in reach of the bird that came in on the right
    for kind in blocks:
        if kind == "gate":
            top = len(rows)
            rows += [band(w) for _ in range(c["spacing"])]
            g = top + c["spacing"] - 1
            # Left of the last gap only as far as the rows between let the bird drift.
            a = gap = rng.randint(max(1, gap - c["spacing"] + 3), w - c["gate"])
            for p in range(1, w):
                if not a <= p < a + c["gate"]:
                    rows[g][p] = "R"
            for k in range(1, 3):
                if rows[g - k][min(w - 1, a + k)] == ".":
                    rows[g - k][min(w - 1, a + k)] = "c"
            open_rows = range(top, g - 1)
            place(rows, rng, open_rows, w, "P", c["posts"])
            place(rows, rng, open_rows, w, "L", c["logs"])
        else:
            top = len(rows)
            rows += [band(w) for _ in range(7)]
            r, p = top + 3, rng.randint(4, w - 4)
            rows[r][p] = kind.upper()
            for k in (-3, 3):
                fr, fp = (r + k, p - k) if kind == "z" else (r, p + k)
                rows[fr][fp] = "R"
            for k in range(-2, 3):
                track.add((r + k, p - k) if kind == "z" else (r, p + k))
            open_rows = range(top, top + 7)
        place(rows, rng, open_rows, w, "R", c["scatter"] * len(open_rows), avoid=track)
    rows += [band(w)]
    rows += [band(26) for _ in range(EXIT)]
    pickup = rng.choice("hmk")
    place(rows, rng, range(lead, len(rows) - EXIT), w, pickup, 1, avoid=track)
    return ["".join(r) for r in rows], track


def place(rows, rng, open_rows, w, code, count, avoid=()):
    n = int(count) + (1 if rng.random() < count - int(count) else 0)
    open_rows = list(open_rows)
    for _ in range(n):
        for _ in range(50):
            r, p = rng.choice(open_rows), rng.randint(1, w - 2)
            cells = [(r, p), (r, p + 1)] if code == "L" else [(r, p)]
            if all(rows[rr][pp] == "." and (rr, pp) not in avoid and near_free(rows, rr, pp) for rr, pp in cells):
                rows[r][p] = code
                if code == "L":
                    rows[r][p + 1] = "-"
                break


def near_free(rows, r, p):
    # Keeps obstacles off slider tracks and frames, so each slider runs as its frame says.
    for rr in range(r - 3, r + 4):
        if 0 <= rr < len(rows):
            for pp in range(p - 3, p + 4):
                if 0 <= pp < len(rows[rr]) and rows[rr][pp] in "XZ":
                    return False
    return True


def free(rows, track, r, p):
    return 0 <= r < len(rows) and 0 <= p < len(rows[r]) and rows[r][p] in FREE and (r, p) not in track


def longest_run_ok(rows, track, run):
    """Whether every free cell of the first row leads to the last row with taps run cells apart."""
    last = len(rows) - 1
    good = {}
    for r in range(last, -1, -1):
        for p in range(len(rows[r]) - 1, -1, -1):
            if not free(rows, track, r, p):
                continue
            for h in (0, 1):
                for k in range(1, run + 1):
                    ok = r == last
                    for turn in (False, True):
                        if ok or (turn and k < run):
                            continue
                        hh = 1 - h if turn else h
                        nr, np = (r, p + 1) if hh == 0 else (r + 1, p - 1)
                        nk = 1 if turn else min(k + 1, run)
                        ok = free(rows, track, nr, np) and good.get((nr, np, hh, nk), False)
                    good[(r, p, h, k)] = ok
    return all(good.get((0, p, 0, run)) or good.get((0, p, 1, run))
               for p in range(len(rows[0])) if free(rows, track, 0, p))


def main():
    for cls in CLASSES:
        sections = []
        for i in range(PER_CLASS):
            rng = random.Random(cls * 100 + i)
            for attempt in range(1000):
                rows, track = build(cls, rng)
                if longest_run_ok(rows, track, CLASSES[cls]["run"]):
                    break
            else:
                raise SystemExit(f"class {cls} section {i + 1}: no passable draw")
            c = CLASSES[cls]
            sections.append({
                "id": f"d{cls}-{i + 1:02d}-{THEMES[cls]}",
                "difficulty": cls,
                "note": f"{c['width'] - 1} cells wide, gates {c['gate']} open every {c['spacing']} rows"
                        + (f", {c['xs']} x-slider and {c['zs']} z-slider rooms" if c["xs"] or c["zs"] else "")
                        + f"; draw {attempt + 1} of seed {cls * 100 + i}.",
                "origin": 0,
                "rows": rows,
            })
        with open(f"difficulty{cls}.json", "w") as f:
            f.write(dump(sections))


def dump(sections):
    out = ['{', '  "sections": [']
    for n, s in enumerate(sections):
        out.append("    {")
        for key in ("id", "difficulty", "note", "origin"):
            out.append(f"      {json.dumps(key)}: {json.dumps(s[key])},")
        out.append('      "rows": [')
        out += [f"        {json.dumps(r)}" + ("," if j < len(s["rows"]) - 1 else "") for j, r in enumerate(s["rows"])]
        out.append("      ]")
        out.append("    }" + ("," if n < len(sections) - 1 else ""))
    out += ["  ]", "}", ""]
    return "\n".join(out)


if __name__ == "__main__":
    main()
