#!/usr/bin/env python3
"""Writes the third-party notices of a published build from what its restore resolved.

    notices.py PROJECT_ASSETS_JSON RID [--asset NAME LICENCE_FILE]...

Lists every NuGet package that puts a file into the build for RID (runtime or native assets) and the runtime
packs a self-contained build carries, each with its version, licence, copyright and address; then assets
(such as the font) with their licence files; then each licence's text once, and the .NET runtime's own
notices. Stops with an error when a shipped package has a licence without a text in packaging/licenses.
"""
import json
import re
import sys
from pathlib import Path

HERE = Path(__file__).resolve().parent
LICENCES = HERE / "licenses"
# What the native library of the drawing package is built from; its package names only its own licence.
EXTRA = {
    "raylib-cs": "Carries the raylib native library (zlib licence, Copyright (c) Ramon Santamaria), built with "
    "GLFW (zlib licence) and single-file libraries under public-domain or MIT terms (miniaudio, stb, dr_libs, "
    "cgltf, qoi and others, as raylib's source lists them).",
    "sqlitepclraw.lib.e_sqlite3": "Carries the SQLite library, which is in the public domain.",
}
NOT_SHIPPED = re.compile(r"\.Crossgen2\.|\.ILCompiler", re.IGNORECASE)


def package_manifest(folder: Path) -> dict:
    manifest = next(folder.glob("*.nuspec")).read_text(encoding="utf-8-sig")

    def field(name):
        m = re.search(rf"<{name}[^>]*>(.*?)</{name}>", manifest, re.S)
        return m.group(1).strip() if m else ""

    return {
        "id": field("id"),
        "licence": field("license") if 'type="expression"' in manifest else "",
        "copyright": field("copyright") or field("authors"),
        "url": field("projectUrl"),
    }


def ships(entry: dict) -> bool:
    files = [f for kind in ("runtime", "native", "runtimeTargets") for f in entry.get(kind, {})]
    return any(not f.endswith("/_._") for f in files)


def main(argv):
    if len(argv) < 3:
        sys.exit(__doc__)
    assets = json.loads(Path(argv[1]).read_text(encoding="utf-8"))
    rid = argv[2]
    extra_assets = [(argv[i + 1], Path(argv[i + 2])) for i in range(3, len(argv), 3) if argv[i] == "--asset"]
    roots = [Path(p) for p in assets["packageFolders"]]
    target = next(v for k, v in assets["targets"].items() if k.endswith("/" + rid))

    packages = []
    for key, entry in sorted(target.items(), key=lambda kv: kv[0].lower()):
        if entry.get("type") == "package" and ships(entry):
            name, version = key.split("/")
            packages.append((name, version))
    for framework in assets["project"]["frameworks"].values():
        for dep in framework.get("downloadDependencies", []):
            if not NOT_SHIPPED.search(dep["name"]):
                packages.append((dep["name"], dep["version"].strip("[]").split(",")[0].strip()))

    def folder(name, version):
        for root in roots:
            candidate = root / name.lower() / version.lower()
            if candidate.is_dir():
                return candidate
        sys.exit(f"notices: package {name} {version} is not in {', '.join(map(str, roots))}")

    out = ["Orbit Warden — third-party notices", "",
           f"This build ({rid}) carries the following software and assets by others. Each licence's text follows the list.", ""]
    used, runtime_notices = [], []
    for name, version in packages:
        manifest = package_manifest(folder(name, version))
        licence = manifest["licence"]
        if not licence or not (LICENCES / f"{licence}.txt").is_file():
            sys.exit(f"notices: {name} {version} has licence '{licence}', which has no text in {LICENCES}")
        if licence not in used:
            used.append(licence)
        out.append(f"- {name} {version} — {licence}")
        if manifest["copyright"]:
            out.append(f"  {manifest['copyright']}")
        if manifest["url"]:
            out.append(f"  {manifest['url']}")
        if name.lower() in EXTRA:
            out.append(f"  {EXTRA[name.lower()]}")
        notices = folder(name, version) / "THIRD-PARTY-NOTICES.TXT"
        if notices.is_file():
            runtime_notices.append((name, notices))
    for asset, licence_file in extra_assets:
        out.append(f"- {asset} — see its licence below ({licence_file.name})")
    out.append("")

    for licence in used:
        out += ["=" * 78, f"{licence}", "=" * 78, "", (LICENCES / f"{licence}.txt").read_text(encoding="utf-8").rstrip(), ""]
    for asset, licence_file in extra_assets:
        out += ["=" * 78, f"{asset}", "=" * 78, "", licence_file.read_text(encoding="utf-8").rstrip(), ""]
    # Many packages of one maker carry the same notices file: each distinct text appears once.
    texts = {}
    for name, notices in runtime_notices:
        texts.setdefault(notices.read_text(encoding="utf-8-sig").rstrip(), []).append(name)
    for text, names in texts.items():
        out += ["=" * 78, "Notices carried by " + ", ".join(names), "=" * 78, "", text, ""]
    sys.stdout.write("\n".join(out) + "\n")


if __name__ == "__main__":
    main(sys.argv)
