#!/usr/bin/env python3
"""Measures the program in a real window under Xvfb (1280 x 720 window, Mesa's GL) and prints two tables.

Table 1 (one fresh data folder per run, offline, seeded): CPU (percent of one core, all the program's threads, from
/proc/PID/stat; the GL driver's threads apart) while the privacy notice, the home screen and the free-drawing board
sit untouched for 20 s and while a stroke a second is drawn for 60 s; resident memory (VmRSS) 6 s after start, on
the board and after the drawing; start -> first picture in the window (from the program's --frame-log), and frame
times. The program is driven by its own --script; the script writes a marker dump at each step, so every measuring
window starts when the step has really happened.

Long frames (scenarios "switches" and "save"): the longest frame of every scene switch a child makes (home -> menu,
menu -> each of the four modes and back, home -> gallery and back), found by the script's "mark" lines in the frame
log, from a fresh data folder (pictures drawn for the first time) and again with the art cache of that run (later
starts); and the save frame: the longest frame in the 0.1 s after a save press (the capture and the frame after it),
against the median drawn frame in the 0.9 s before it (the board, every frame drawn with "-full"), over four saves;
"save-neon-full" does the same on the neon board.

Table 2: frame cost of the board with 0 / 500 / 2,000 / 5,000 finished strokes (bench --board-gpu).

With --warm the other scenarios too start with the art cache a first start leaves in the data folder (a later start:
pictures are decoded, not drawn; nothing else is carried over), instead of a fresh data folder (the first start
after installing).

Usage:  python3 bench/window_bench.py [--runs N] [--only notice,home,board,drawing,switches,save,save-full,save-neon-full]
        [--no-board-table] [--warm]
Runs alternate the scenarios and report medians. The machine's other load shows in the figures: compare runs made
close together.
"""
import argparse
import json
import os
import shutil
import statistics
import subprocess
import sys
import tempfile
import time

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
EXE = os.path.join(ROOT, "src", "Doodlewink", "bin", "Release", "net10.0", "Doodlewink")
BENCH = os.path.join(ROOT, "bench", "Doodlewink.Bench", "bin", "Release", "net10.0", "Doodlewink.Bench.dll")
XVFB = ["xvfb-run", "-a", "-s", "-screen 0 1920x1080x24"]
TICK = os.sysconf("SC_CLK_TCK")
GL_THREADS = ("llvmpipe", "lp:", "gallium", "gdrv", "glsl", "si_", "radeon", "mesa")

TO_BOARD = "tap @Accept_click\nwait 0.8\ntap @Start_click\nwait 1.5\ntap @FreeDraw\nwait 2.5\n"
TO_NEON = TO_BOARD.replace("@FreeDraw", "@NeonArt_Btn")

# (mark, what the child does, seconds to let it settle). The painting and fill lists are views of the menu scene; a
# picture loads its board. The second counted return to the menu asks for a review, whose card is closed.
SWITCHES = [
    ("home>menu", "tap @Start_click", 2.0),
    ("menu>draw", "tap @FreeDraw", 2.5),
    ("draw>menu", "tap @BackBtn", 2.5),
    ("menu>neon", "tap @NeonArt_Btn", 2.5),
    ("neon>menu", "tap @BackBtn", 2.0),
    (None, "tap @CloseReviewGate", 0.8),
    ("menu>paint-list", "tap @PaintingBtn", 1.5),
    ("paint-list>page", "tap @ModeCanvas/UiObjects/PaintingPanel/PaintingBoard/Carousel/Content/Card_0/0", 3.0),
    ("page>paint-list", "tap @BackBtn", 2.5),
    ("paint-list>menu", "tap @BackBtn1", 1.5),
    ("menu>fill-list", "tap @ColorFIllBtn", 1.5),
    ("fill-list>fill", "tap @ModeCanvas/UiObjects/ColorFillPanel/FillcolorBoard/Carousel/Content/Card_0/0", 3.0),
    ("fill>fill-list", "tap @BackBtn", 2.5),
    ("fill-list>menu", "tap @BackBtn2", 1.5),
    ("menu>home", "tap @BackBtn", 2.0),
    ("home>gallery", "tap @ArtGallery_open", 2.0),
    ("gallery>home", "tap @ArtGallery_close", 1.5),
]
SAVES = 4


def scenarios():
    """name -> (script builder taking the marker folder, [(label, from marker, to marker)], [(label, marker)])."""
    def notice(m):
        return f"wait 0.3\ndump {m}/start.json\nwait 26\ndump {m}/end.json\n"

    def home(m):
        return f"wait 0.5\ntap @Accept_click\nwait 1.5\ndump {m}/home.json\nwait 21\ndump {m}/end.json\n"

    def board(m):
        return f"wait 0.5\n{TO_BOARD}dump {m}/board.json\nwait 21\ndump {m}/end.json\n"

    def glitter(m):
        # A glitter stroke with a crayon stroke across it, then the board left alone (the sparkles twinkle).
        return (f"wait 0.5\n{TO_BOARD}tap @Material_Set_4\nwait 0.3\ntap @size_set_2\nwait 0.3\n"
                f"drag @Board 0.15,0.35 0.85,0.45 0.8\nwait 0.3\ntap @Material_Set_0\nwait 0.3\n"
                f"drag @Board 0.5,0.2 0.55,0.7 0.6\nwait 1.0\ndump {m}/board.json\nwait 21\ndump {m}/end.json\n")

    def glitter_strokes(m):
        # A glitter stroke first, then 200 quick crayon strokes over the board, then left alone: the twinkle must cost
        # what it costs with the glitter alone, not what the strokes after the glitter add.
        strokes = []
        for i in range(200):
            # Presses in the open middle of the board: the colour drawer lies along its bottom, the size control at its left.
            y0 = 0.15 + (i % 9) * 0.05
            x0 = 0.3 + (i % 7) * 0.03
            strokes.append(f"drag @Board {x0:.2f},{y0:.2f} {x0 + 0.5:.2f},{1 - y0:.2f} 0.25\nwait 0.05\n")
        return (f"wait 0.5\n{TO_BOARD}tap @Material_Set_4\nwait 0.3\ntap @size_set_2\nwait 0.3\n"
                f"drag @Board 0.15,0.35 0.85,0.45 0.8\nwait 0.3\ntap @Material_Set_0\nwait 0.3\n" + "".join(strokes)
                + f"wait 1.0\ndump {m}/board.json\nwait 21\ndump {m}/end.json\n")

    def drawing(m):
        strokes = []
        for i in range(60):
            y0 = 0.2 + (i % 12) * 0.05
            strokes.append(f"drag @Board 0.15,{y0:.2f} 0.85,{1 - y0:.2f} 0.8\nwait 0.2\n")
        return f"wait 0.5\n{TO_BOARD}dump {m}/board.json\n" + "".join(strokes) + f"dump {m}/end.json\nwait 0.5\n"

    def switches(m):
        steps = [f"wait 0.5\ntap @Accept_click\nwait 1.0\ndump {m}/start.json\n"]
        for mark, action, settle in SWITCHES:
            steps.append((f"mark {mark}\n" if mark else "") + f"{action}\nwait {settle}\n")
        return "".join(steps) + f"mark end\ndump {m}/end.json\n"

    def save(m, board=TO_BOARD):
        steps = [f"wait 0.5\n{board}drag @Board 0.15,0.40 0.55,0.65 0.6\nwait 0.3\ntap @Material_Set_3\nwait 0.3\n"
                 f"drag @Board 0.30,0.75 0.80,0.30 0.6\nwait 1.0\ndump {m}/start.json\n"]
        for i in range(SAVES):
            # A second apart, so every save has its own picture name.
            steps.append(f"sleep 1.1\nwait 1.0\nmark save-{i}\ntap @TakeScreenshot\nwait 1.5\nmark saved-{i}\ntap @ArtGallery_close\nwait 1.0\n")
        return "".join(steps) + f"mark end\ndump {m}/end.json\n"

    return {
        "switches": (switches, [], []),
        "save": (save, [], []),
        "save-full": (save, [], []),
        "save-neon-full": (lambda m: save(m, TO_NEON), [], []),
        "notice": (notice, [("cpu", "start", "end")], [("rss_6s", None)]),
        "home": (home, [("cpu", "home", "end")], [("rss_6s", None)]),
        "board": (board, [("cpu", "board", "end")], [("rss_board", "board")]),
        "glitter": (glitter, [("cpu", "board", "end")], []),
        "glitter-strokes": (glitter_strokes, [("cpu", "board", "end")], []),
        "drawing": (drawing, [("cpu", "board", "end")], [("rss_drawn", "end")]),
    }


def pid_of(data_dir, launcher, timeout=20):
    end = time.time() + timeout
    while time.time() < end:
        for name in os.listdir("/proc"):
            if not name.isdigit():
                continue
            try:
                with open(f"/proc/{name}/comm") as f:
                    comm = f.read().strip()
                with open(f"/proc/{name}/cmdline", "rb") as f:
                    cmd = f.read().split(b"\0")
            except OSError:
                continue
            if comm == "Doodlewink" and data_dir.encode() in cmd:
                return int(name)
        if launcher.poll() is not None:
            return None
        time.sleep(0.02)
    return None


def cpu_ticks(pid):
    """(the whole process, its GL driver threads) in clock ticks; the process figure keeps the time of ended threads."""
    total = gl = 0
    try:
        tasks = os.listdir(f"/proc/{pid}/task")
        with open(f"/proc/{pid}/stat") as f:
            s = f.read()
        fields = s[s.rindex(")") + 2:].split()
        total = int(fields[11]) + int(fields[12])
    except OSError:
        return None
    for t in tasks:
        try:
            with open(f"/proc/{pid}/task/{t}/stat") as f:
                s = f.read()
        except OSError:
            continue
        comm = s[s.index("(") + 1:s.rindex(")")]
        fields = s[s.rindex(")") + 2:].split()
        ticks = int(fields[11]) + int(fields[12])
        if comm.lower().startswith(GL_THREADS):
            gl += ticks
    return total, gl


def rss_mb(pid):
    try:
        with open(f"/proc/{pid}/status") as f:
            for line in f:
                if line.startswith("VmRSS:"):
                    return int(line.split()[1]) / 1024.0
    except OSError:
        return None
    return None


SMAPS_GROUPS = (
    # (label, test on the mapping's path), first match wins; anonymous mappings are apart.
    ("GL driver (LLVM)", lambda p: "libLLVM" in p),
    ("GL driver (Mesa)", lambda p: "dri/" in p or "libgallium" in p or "libGL" in p or "libglapi" in p),
    (".NET runtime", lambda p: "/libcoreclr" in p or "/libclrjit" in p or "/libSystem." in p or "/libhostfxr" in p or "/libhostpolicy" in p),
    (".NET assemblies", lambda p: p.endswith(".dll")),
    ("JIT code", lambda p: "doublemapper" in p),
    ("SkiaSharp, raylib", lambda p: "libSkiaSharp" in p or "libraylib" in p),
    ("X shared images", lambda p: p.startswith("/SYSV")),
)
SMAPS_COLUMNS = ["C heap", "anonymous"] + [g[0] for g in SMAPS_GROUPS] + ["other"]


def smaps_mb(pid):
    """Resident MB by kind of mapping: the main C heap ([heap]), anonymous mappings (the managed heap, blocks of a
    megabyte or more that malloc maps on their own, the other malloc arenas, thread stacks), and file mappings by
    library."""
    groups = dict.fromkeys(SMAPS_COLUMNS, 0.0)
    path = None
    try:
        with open(f"/proc/{pid}/smaps") as f:
            for line in f:
                head = line.split(None, 5)
                if len(head) >= 5 and "-" in head[0] and not head[0].endswith(":"):
                    path = head[5].strip() if len(head) > 5 else ""
                elif line.startswith("Rss:"):
                    kb = int(line.split()[1])
                    if path == "[heap]":
                        key = "C heap"
                    elif path == "" or path.startswith("[anon"):
                        key = "anonymous"
                    else:
                        key = next((label for label, test in SMAPS_GROUPS if test(path)), "other")
                    groups[key] += kb / 1024.0
    except OSError:
        return None
    return groups


def process_age(pid):
    try:
        with open(f"/proc/{pid}/stat") as f:
            s = f.read()
    except OSError:
        return 0.0
    start = int(s[s.rindex(")") + 2:].split()[19]) / TICK
    with open("/proc/uptime") as f:
        up = float(f.read().split()[0])
    return up - start


def read_frame_log(path, notes=None, events=None):
    marks, frames = {}, []
    if not os.path.exists(path):
        return marks, frames
    with open(path) as f:
        for line in f:
            p = line.split()
            if p[0] == "mark":
                marks[p[1]] = float(p[2])
            elif p[0] == "note" and notes is not None:
                notes[p[1]] = float(p[2])
            elif p[0] == "event" and events is not None:
                events.append((p[1], float(p[2])))
            elif p[0] == "frame":
                frames.append((float(p[1]), float(p[2]), p[3] == "1"))
    return marks, frames


def long_frames(events, frames, result):
    """Per switch: its longest frame from its mark to the next mark. Per save: the save frame over the idle frame."""
    marks = [(n, t) for n, t in events if not n.startswith("scene-")]
    for i, (name, t) in enumerate(marks[:-1]):
        t_next = marks[i + 1][1]
        inside = [fr[1] for fr in frames if t <= fr[0] < t_next]
        if name.startswith("save-"):
            # The press, the capture and the frame after it (where the pixels are read and the saved panel opens).
            first = [fr[1] for fr in frames if t <= fr[0] < t + 0.1]
            # The board before the press (a whole drawn frame each with --draw-every-frame).
            idle = [fr[1] for fr in frames if t - 0.9 <= fr[0] < t and fr[2]]
            if first:
                result["save_ms_" + name[5:]] = max(first)
            if first and idle:
                result["save_ratio_" + name[5:]] = max(first) / statistics.median(idle)
        elif not name.startswith("saved-") and inside:
            result["switch_" + name] = max(inside)


def dump_values(node, key, found):
    """Every value under `key` anywhere in a state dump."""
    if isinstance(node, dict):
        for k, v in node.items():
            if k == key:
                found.append(v)
            dump_values(v, key, found)
    elif isinstance(node, list):
        for v in node:
            dump_values(v, key, found)
    return found


def check_dump(name, marks_dir):
    """The scenarios that draw many strokes must have drawn them all before the idle window starts."""
    if name != "glitter-strokes":
        return
    with open(os.path.join(marks_dir, "board.json")) as f:
        dump = json.load(f)
    visible = dump_values(dump, "R_U", [])
    showing = dump_values(dump, "showing", [])
    if visible[:1] != [201] or True not in showing:
        raise RuntimeError(f"{name}: the board holds {visible[:1]} visible strokes (sparkles {showing[:1]}), not the glitter and 200 strokes")


def run_scenario(name, build, windows, memory, cache_from=None, keep_cache=None):
    work = tempfile.mkdtemp(prefix=f"dwbench-{name}-")
    data, marks_dir = os.path.join(work, "data"), os.path.join(work, "marks")
    os.makedirs(marks_dir)
    if cache_from:
        # A later start: the art cache a first run left behind, nothing else.
        shutil.copytree(cache_from, os.path.join(data, "cache"))
    script = os.path.join(work, "script.txt")
    with open(script, "w") as f:
        f.write(build(marks_dir))
    frame_log = os.path.join(work, "frames.txt")
    env = dict(os.environ, XDG_PICTURES_DIR=os.path.join(work, "pictures"))
    cmd = XVFB + [EXE, "--data-dir", data, "--offline", "--seed", "1", "--window", "1280x720",
                  "--script", script, "--frame-log", frame_log] + (["--draw-every-frame"] if name.endswith("-full") else [])
    launcher = subprocess.Popen(cmd, stdout=subprocess.DEVNULL, stderr=subprocess.PIPE, env=env)
    result = {}
    try:
        pid = pid_of(data, launcher)
        if pid is None:
            raise RuntimeError(f"{name}: the program did not start: {launcher.stderr.read().decode()[-400:]}")
        marker_times, cpu_at = {}, {}
        pending_rss = {label: m for label, m in memory}
        while launcher.poll() is None:
            now = time.time()
            for m in os.listdir(marks_dir):
                key = m[:-5]
                if key not in marker_times:
                    marker_times[key] = now
                    cpu_at[key] = cpu_ticks(pid)
            for label, m in list(pending_rss.items()):
                if (m is None and process_age(pid) >= 6.0) or (m is not None and m in marker_times):
                    result[label] = rss_mb(pid)
                    for key, mb in (smaps_mb(pid) or {}).items():
                        result[f"smaps_{label}_{key}"] = mb
                    del pending_rss[label]
            if "end" in marker_times or not os.path.exists(f"/proc/{pid}"):
                break
            time.sleep(0.01)
        for label, a, b in windows:
            if a in cpu_at and b in cpu_at and cpu_at[a] and cpu_at[b]:
                secs = marker_times[b] - marker_times[a]
                result[label] = 100.0 * (cpu_at[b][0] - cpu_at[a][0]) / TICK / secs
                result[label + "_gl"] = 100.0 * (cpu_at[b][1] - cpu_at[a][1]) / TICK / secs
                result["window_s"] = secs
        launcher.wait(timeout=60)
        check_dump(name, marks_dir)
        notes, events = {}, []
        marks, frames = read_frame_log(frame_log, notes, events)
        long_frames(events, frames, result)
        if keep_cache and os.path.isdir(os.path.join(data, "cache")):
            shutil.copytree(os.path.join(data, "cache"), keep_cache)
        for k, v in notes.items():
            result["end_" + k] = v
        if "window" in marks and "first-picture" in marks:
            result["first_picture"] = marks["first-picture"]
            result["black_after_map"] = marks["first-picture"] - marks["window"]
        # Frames inside the measuring window: the last 80 % of the frame log's span after the first marker's frame.
        if frames and windows:
            t_end = frames[-1][0]
            span = result.get("window_s", 0)
            inside = [fr for fr in frames if t_end - span <= fr[0] <= t_end]
            if inside:
                drawn = [fr[1] for fr in inside if fr[2]]
                result["frames_per_s"] = len(inside) / span if span else 0
                result["drawn_per_s"] = len(drawn) / span if span else 0
                result["frame_ms_median"] = statistics.median(fr[1] for fr in inside)
                result["drawn_ms_max"] = max(drawn) if drawn else 0.0
    finally:
        if launcher.poll() is None:
            launcher.terminate()
            launcher.wait(timeout=20)
        shutil.rmtree(work, ignore_errors=True)
    return result


def med(values):
    values = [v for v in values if v is not None]
    return statistics.median(values) if values else None


def fmt(v, pattern="{:.1f}"):
    return "-" if v is None else pattern.format(v)


def main():
    ap = argparse.ArgumentParser()
    ap.add_argument("--runs", type=int, default=3)
    ap.add_argument("--only", default="notice,home,board,glitter,glitter-strokes,drawing,switches,save,save-full,save-neon-full")
    ap.add_argument("--no-board-table", action="store_true")
    ap.add_argument("--no-build", action="store_true")
    ap.add_argument("--exe", help="the program to measure (default: this checkout's Release build)")
    ap.add_argument("--bench-dll", help="the benchmark assembly for the board table (default: this checkout's)")
    ap.add_argument("--warm", action="store_true", help="start the other scenarios with the art cache of an earlier start")
    args = ap.parse_args()
    global EXE, BENCH
    if args.exe:
        EXE, args.no_build = os.path.abspath(args.exe), True
    if args.bench_dll:
        BENCH = os.path.abspath(args.bench_dll)
    if not args.no_build:
        for proj in ("src/Doodlewink", "bench/Doodlewink.Bench"):
            subprocess.run(["dotnet", "build", "-c", "Release", "-v", "q", "-nologo", proj], cwd=ROOT, check=True,
                           stdout=subprocess.DEVNULL)
    table = scenarios()
    chosen = [n for n in args.only.split(",") if n in table]
    results = {n: [] for n in chosen}
    if "switches" in chosen:
        results["switches-warm"] = []
    warm_cache = None
    if args.warm:
        # One start through home, menu and board (and a few strokes) leaves the art those scenarios show in the cache.
        warm_cache = os.path.join(tempfile.mkdtemp(prefix="dwbench-art-"), "cache")
        build, windows, memory = table["drawing"]
        run_scenario("warmup", build, windows, memory, keep_cache=warm_cache)
    for r in range(args.runs):
        for n in chosen:
            build, windows, memory = table[n]
            runs = [(n, warm_cache, None)]
            if n == "switches":
                cache = tempfile.mkdtemp(prefix="dwbench-cache-")
                os.rmdir(cache)
                runs = [(n, None, cache), ("switches-warm", cache, None)]
            for label, cache_from, keep in runs:
                res = run_scenario(n, build, windows, memory, cache_from=cache_from, keep_cache=keep)
                results[label].append(res)
                print(f"run {r + 1} {label}: " + ", ".join(f"{k}={v:.2f}" for k, v in sorted(res.items()) if v is not None),
                      file=sys.stderr)
            if n == "switches":
                shutil.rmtree(cache, ignore_errors=True)

    if warm_cache:
        shutil.rmtree(os.path.dirname(warm_cache), ignore_errors=True)

    def col(n, key):
        return med([res.get(key) for res in results.get(n, [])])

    print()
    print(f"Window 1280x720 under Xvfb, {args.runs} run(s) each, medians"
          + (", later starts (art cache present)" if args.warm else ", first starts (fresh data folder)"))
    if "switches" in results:
        print(f"{'longest frame of a scene switch (ms)':44} {'first start':>12} {'later start':>12}")
        for mark, _, _ in SWITCHES:
            if mark:
                print(f"{mark:44} {fmt(col('switches', 'switch_' + mark)):>12} {fmt(col('switches-warm', 'switch_' + mark)):>12}")
    for n, label in (("save", "save frame (ms), per save"), ("save-full", "save frame, every frame drawn (ms), per save"),
                     ("save-neon-full", "neon board, every frame drawn (ms), per save")):
        if n in results:
            print(f"{label:44} " + " ".join(fmt(col(n, f"save_ms_{i}")) for i in range(SAVES))
                  + f"  (median {fmt(med([col(n, f'save_ms_{i}') for i in range(SAVES)]))})")
    for n, label in (("save-full", "save frame / idle board frame, every frame drawn"), ("save-neon-full", "neon board: save frame / idle board frame")):
        if n in results:
            ratios = [col(n, f"save_ratio_{i}") for i in range(SAVES)]
            print(f"{label:44} " + " ".join(fmt(x, '{:.2f}') for x in ratios) + f"  (median {fmt(med(ratios), '{:.2f}')})")
    print(f"{'':44} {'CPU % of a core':>16} {'GL threads':>11} {'frames/s':>9} {'drawn/s':>8} {'frame ms':>9}")
    for n, label in (("notice", "privacy notice untouched 20 s"), ("home", "home screen untouched 20 s"),
                     ("board", "board idle 20 s"), ("glitter", "board with glitter idle 20 s"),
                     ("glitter-strokes", "glitter, then 200 strokes, idle 20 s"),
                     ("drawing", "drawing a stroke a second for 60 s")):
        if n in results:
            print(f"{label:44} {fmt(col(n, 'cpu')):>16} {fmt(col(n, 'cpu_gl')):>11} {fmt(col(n, 'frames_per_s')):>9}"
                  f" {fmt(col(n, 'drawn_per_s')):>8} {fmt(col(n, 'frame_ms_median'), '{:.2f}'):>9}")
    rss6 = med([col(n, "rss_6s") for n in ("notice", "home") if n in results])
    print(f"{'resident MB 6 s after start / board / after 60 s drawing':58} "
          f"{fmt(rss6, '{:.0f}')} / {fmt(col('board', 'rss_board'), '{:.0f}')} / {fmt(col('drawing', 'rss_drawn'), '{:.0f}')}")
    first = med([col(n, "first_picture") for n in results])
    black = med([col(n, "black_after_map") for n in results])
    print(f"{'start -> first picture in the window':58} {fmt(first, '{:.2f}')} s (window black for {fmt(black, '{:.2f}')} s after it maps)")
    longest = med([col(n, "drawn_ms_max") for n in ("drawing",) if n in results])
    print(f"{'longest drawn frame while drawing':58} {fmt(longest, '{:.1f}')} ms")
    print()
    print("Where resident memory goes at the end of each run (MB). managed: live objects after a full collection (art:")
    print("the art pixels among them); GC committed: what the collector holds; malloc: the C heap in use (the GL driver's")
    print("textures are in it); rest: native code and data (the GL driver with LLVM, the runtime, SkiaSharp) and JIT code")
    print(f"{'':40} {'resident':>9} {'managed':>8} {'art':>6} {'GC comm.':>9} {'textures':>9} {'malloc':>7} {'rest':>6}")
    for n, label in (("notice", "privacy notice"), ("home", "home screen"), ("board", "board"), ("drawing", "board after 60 strokes"),
                     ("switches", "home after every switch (first start)"), ("switches-warm", "home after every switch (later)")):
        if n not in results:
            continue
        rss, managed, tex = col(n, "end_rss-mb"), col(n, "end_managed-heap-mb"), col(n, "end_device-textures-mb")
        art, committed, malloc = col(n, "end_art-pixels-mb"), col(n, "end_gc-committed-mb"), col(n, "end_malloc-in-use-mb")
        rest = rss - committed - malloc if None not in (rss, committed, malloc) else None
        print(f"{label:40} {fmt(rss, '{:.0f}'):>9} {fmt(managed, '{:.0f}'):>8} {fmt(art, '{:.0f}'):>6} {fmt(committed, '{:.0f}'):>9}"
              f" {fmt(tex, '{:.0f}'):>9} {fmt(malloc, '{:.0f}'):>7} {fmt(rest, '{:.0f}'):>6}")

    smaps_rows = [(n, label, lbl) for n, label, lbl in (("notice", "privacy notice, 6 s after start", "rss_6s"),
                                                      ("home", "home screen, 6 s after start", "rss_6s"),
                                                      ("board", "board", "rss_board"),
                                                      ("drawing", "board after 60 strokes", "rss_drawn")) if n in results]
    if smaps_rows:
        print()
        print("Where resident memory is, by mapping (MB, /proc/PID/smaps when the resident figure above is taken). C heap: the")
        print("main malloc arena; anonymous: the managed heap, blocks of 1 MB or more malloc maps on their own (textures), the")
        print("other arenas and thread stacks; the rest are the pages of code and data of each library that are in memory")
        short = {"GL driver (LLVM)": "LLVM", "GL driver (Mesa)": "Mesa", ".NET runtime": "runtime", ".NET assemblies": "assemblies",
                 "JIT code": "JIT", "SkiaSharp, raylib": "Skia+rl", "X shared images": "X shm"}
        print(f"{'':32}" + "".join(f"{short.get(c, c):>11}" for c in SMAPS_COLUMNS))
        for n, label, lbl in smaps_rows:
            print(f"{label:32}" + "".join(f"{fmt(col(n, f'smaps_{lbl}_{c}')):>11}" for c in SMAPS_COLUMNS))

    if not args.no_board_table:
        print()
        out = subprocess.run(XVFB + ["dotnet", BENCH, "--board-gpu"], cwd=ROOT, capture_output=True, text=True)
        print(out.stdout.strip() or out.stderr.strip())


if __name__ == "__main__":
    main()
