#!/usr/bin/env bash
# Builds the release archives of the game and of the leaderboard service into artifacts/.
#   ./release.sh VERSION [RID...]     RIDs: linux-x64 win-x64 osx-x64 osx-arm64 (all four when none is given)
# VERSION must be the Version of Directory.Build.props, the one place the version is kept.
# Each build is self-contained (no .NET needed where it runs), ReadyToRun, and one executable file with the
# native libraries (raylib, SQLite) beside it. Needs the .NET SDK, python3, tar and zip.
set -euo pipefail
cd "$(dirname "$0")"

all_rids=(linux-x64 win-x64 osx-x64 osx-arm64)
die() { echo "release: $*" >&2; exit 2; }

[ $# -ge 1 ] || die "usage: ./release.sh VERSION [RID...]  (RIDs: ${all_rids[*]})"
version=$1
shift
kept=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props)
[ "$version" = "$kept" ] || die "VERSION $version is not the version in Directory.Build.props ($kept); change it there first"
rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=("${all_rids[@]}")
for rid in "${rids[@]}"; do
  [[ " ${all_rids[*]} " == *" $rid "* ]] || die "unknown RID '$rid' (one of: ${all_rids[*]})"
done
for tool in dotnet python3 tar zip sha256sum; do
  command -v "$tool" >/dev/null || die "$tool is needed"
done

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
out=artifacts
work=$out/work
rm -rf "$work"
mkdir -p "$work"

# The icon comes from the game's own art code, painted by a build for this machine.
echo "release: painting the icon"
dotnet build -c Release src/desktop -v quiet -nologo >"$work/icon-build.log" || { cat "$work/icon-build.log"; exit 1; }
dotnet run -c Release --no-build --project src/desktop -- --export-icon "$work/icon" >/dev/null

publish() { # project rid folder [msbuild properties...]
  local project=$1 rid=$2 folder=$3
  shift 3
  dotnet publish "$project" -c Release -r "$rid" --self-contained -nologo -v quiet \
    -p:PublishSingleFile=true -p:PublishReadyToRun=true -p:DebugType=None -p:DebugSymbols=false \
    -p:PublishDocumentationFiles=false -p:PublishReferencesDocumentationFiles=false \
    "$@" -o "$folder" >"$folder.log" || { cat "$folder.log"; exit 1; }
}

notices() { # project rid file [--asset NAME FILE]...
  local project=$1 rid=$2 file=$3
  shift 3
  python3 packaging/notices.py "$(dirname "$project")/obj/project.assets.json" "$rid" "$@" >"$file"
}

pack() { # folder-in-work archive-name
  local name=$2
  # Programs and scripts executable by all, everything else readable by all, whatever the packages carried.
  find "$work/$1" -type d -exec chmod 755 {} +
  find "$work/$1" -type f -exec chmod 644 {} +
  find "$work/$1" -type f \( -name OrbitWarden -o -name OrbitWarden.Leaderboard -o -name '*.exe' -o -name '*.so' -o -name '*.dylib' -o -name '*.dll' -o -name '*.sh' \) -exec chmod 755 {} +
  rm -f "$out/$name.tar.gz" "$out/$name.zip"
  case "$name" in
    *linux*) tar -C "$work" --owner=0 --group=0 -czf "$out/$name.tar.gz" "$1" ;;
    *) (cd "$work" && zip -qrXy "../$name.zip" "$1") ;;
  esac
}

font_licence=(--asset "Lato Bold font (Assets/Fonts/Lato-Bold.ttf)" src/desktop/Assets/Fonts/LICENSE-Lato-OFL.txt)

for rid in "${rids[@]}"; do
  echo "release: $rid"
  game=OrbitWarden-$version-$rid
  service=OrbitWarden.Leaderboard-$version-$rid
  icon_args=()
  [ "$rid" = win-x64 ] && icon_args=(-p:ApplicationIcon="$PWD/$work/icon/OrbitWarden.ico")

  # The game.
  publish src/desktop/OrbitWarden.Desktop.csproj "$rid" "$work/$rid-game" "${icon_args[@]}"
  # Beside the game, the service's own start-up file and the web server's IIS module are of no use.
  rm -f "$work/$rid-game/OrbitWarden.Leaderboard.runtimeconfig.json" "$work/$rid-game/aspnetcorev2_inprocess.dll"
  notices src/desktop/OrbitWarden.Desktop.csproj "$rid" "$work/$rid-game-notices.txt" "${font_licence[@]}"
  rm -rf "${work:?}/$game"
  mkdir -p "$work/$game"
  case "$rid" in
    osx-*)
      app="$work/$game/Orbit Warden.app/Contents"
      mkdir -p "$app/MacOS" "$app/Resources"
      cp -R "$work/$rid-game/." "$app/MacOS/"
      cp "$work/icon/OrbitWarden.icns" "$app/Resources/"
      sed "s/@VERSION@/$version/g" packaging/macos/Info.plist >"$app/Info.plist"
      ;;
    linux-*)
      cp -R "$work/$rid-game/." "$work/$game/"
      mkdir -p "$work/$game/icons"
      cp "$work"/icon/OrbitWarden-*.png "$work/$game/icons/"
      cp packaging/linux/orbitwarden.desktop packaging/linux/install-desktop-entry.sh "$work/$game/"
      ;;
    *)
      cp -R "$work/$rid-game/." "$work/$game/"
      ;;
  esac
  cp LICENSE "$work/$game/LICENSE.txt"
  cp "$work/$rid-game-notices.txt" "$work/$game/THIRD-PARTY-NOTICES.txt"
  sed "s/@VERSION@/$version/g; s/@RID@/$rid/g" packaging/README-game.txt >"$work/$game/README.txt"
  pack "$game" "$game"

  # The leaderboard service.
  publish src/leaderboard/OrbitWarden.Leaderboard.csproj "$rid" "$work/$rid-service" -p:IsTransformWebConfigDisabled=true
  rm -f "$work/$rid-service/aspnetcorev2_inprocess.dll"
  # The service serves no static files: its empty list of them is of no use either.
  if grep -q '"Endpoints":\[\]' "$work/$rid-service"/*.staticwebassets.endpoints.json 2>/dev/null; then
    rm -f "$work/$rid-service"/*.staticwebassets.endpoints.json
  fi
  notices src/leaderboard/OrbitWarden.Leaderboard.csproj "$rid" "$work/$rid-service-notices.txt"
  rm -rf "${work:?}/$service"
  mkdir -p "$work/$service"
  cp -R "$work/$rid-service/." "$work/$service/"
  cp deploy/leaderboard/appsettings.example.json "$work/$service/"
  [[ "$rid" == linux-* ]] && cp deploy/systemd/orbitwarden-leaderboard.service "$work/$service/"
  cp LICENSE "$work/$service/LICENSE.txt"
  cp "$work/$rid-service-notices.txt" "$work/$service/THIRD-PARTY-NOTICES.txt"
  sed "s/@VERSION@/$version/g; s/@RID@/$rid/g" packaging/README-service.txt >"$work/$service/README.txt"
  pack "$service" "$service"
  # The archives hold it all; the folders they were made from would only fill the disk.
  rm -rf "${work:?}/$rid-game" "${work:?}/$rid-service" "${work:?}/$game" "${work:?}/$service"
done

shopt -s nullglob
cd "$out"
archives=(OrbitWarden*-"$version"-*.tar.gz OrbitWarden*-"$version"-*.zip)
sha256sum "${archives[@]}" >"SHA256SUMS-$version.txt"
echo "release: archives in $out/"
for archive in "${archives[@]}"; do
  printf '  %-56s %7.1f MiB\n' "$archive" "$(stat -c %s "$archive" | awk '{ print $1 / 1048576 }')"
done
