#!/usr/bin/env python3
"""Start-up to the first frame of two builds of the game, side by side, in a window under one Xvfb server.

    python3 bench/release-start.py RELEASE_DIR PUBLISH_DIR [RUNS]

RELEASE_DIR is an unpacked release archive (./release.sh); PUBLISH_DIR a plain `dotnet publish -c Release src/desktop`
(framework-dependent, ReadyToRun). Each run starts the game on the menu with a screenshot at 0 s and takes the time
from the start to the moment the screenshot is written: the first frame, drawn and read back. The runs alternate
between the builds. "cold" runs first drop the builds' files (and the shared .NET runtime the publish runs on) from
the page cache, file by file, as after a reboot; "warm" runs do not. Prints the median of each and their ratio.
"""
import os
import statistics
import subprocess
import sys
import tempfile
import time
from pathlib import Path


def evict(folder: Path):
    for path in folder.rglob("*"):
        if path.is_file():
            with open(path, "rb") as f:
                os.posix_fadvise(f.fileno(), 0, 0, os.POSIX_FADV_DONTNEED)


def runtime_folder() -> Path | None:
    dotnet = Path(os.environ.get("DOTNET_ROOT", "/usr/share/dotnet")) / "shared"
    return dotnet if dotnet.is_dir() else None


def first_frame(build: Path, display: str, scratch: Path) -> float:
    shot = scratch / f"shot-{time.monotonic_ns()}.png"
    data = Path(tempfile.mkdtemp(dir=scratch))
    # No SDK on the path; the framework-dependent publish finds its runtime where the SDK installed it.
    env = {"PATH": "/usr/bin:/bin", "DISPLAY": display, "HOME": str(data), "DOTNET_ROOT": os.environ.get("DOTNET_ROOT", "/usr/share/dotnet")}
    started = time.time()
    subprocess.run([str(build / "OrbitWarden"), "--scene", "Menu", "--screenshot", str(shot), "--screenshot-at", "0",
                    "--seconds", "0.5", "--data-dir", str(data)], env=env, check=True,
                   stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    return (shot.stat().st_mtime - started) * 1000.0


def main():
    if len(sys.argv) < 3:
        sys.exit(__doc__)
    release, publish = Path(sys.argv[1]).resolve(), Path(sys.argv[2]).resolve()
    runs = int(sys.argv[3]) if len(sys.argv) > 3 else 10
    builds = {"release": release, "publish": publish}
    runtime = runtime_folder()
    display = ":" + str(90 + os.getpid() % 100)
    xvfb = subprocess.Popen(["Xvfb", display, "-screen", "0", "1280x720x24", "-nolisten", "tcp"],
                            stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    try:
        time.sleep(1.0)
        with tempfile.TemporaryDirectory() as scratch:
            times = {(name, kind): [] for name in builds for kind in ("cold", "warm")}
            for i in range(runs):
                order = list(builds.items()) if i % 2 == 0 else list(reversed(builds.items()))
                for name, build in order:
                    evict(build)
                    if name == "publish" and runtime:
                        evict(runtime)
                    times[(name, "cold")].append(first_frame(build, display, Path(scratch)))
                    times[(name, "warm")].append(first_frame(build, display, Path(scratch)))
            for kind in ("cold", "warm"):
                r = statistics.median(times[("release", kind)])
                p = statistics.median(times[("publish", kind)])
                print(f"release-start: {kind} first frame, median of {runs}: release {r:.0f} ms, publish {p:.0f} ms, "
                      f"ratio {r / p:.2f}  (release runs {', '.join(f'{t:.0f}' for t in times[('release', kind)])}; "
                      f"publish runs {', '.join(f'{t:.0f}' for t in times[('publish', kind)])})")
    finally:
        xvfb.terminate()
        xvfb.wait()


if __name__ == "__main__":
    main()
