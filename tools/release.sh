#!/usr/bin/env bash
# Makes the builds a player downloads, one archive per platform, each holding the game (no .NET needed to play),
# its levels, font and icon, LICENSE, THIRD-PARTY-NOTICES.txt and README.txt:
#
#   tools/release.sh [--out DIR] [RID ...]
#
# RIDs default to linux-x64 win-x64 osx-arm64; DIR defaults to out/release. For every RID the result is
# DIR/DonutRunner-VERSION-RID/ (the folder to play from) and DIR/DonutRunner-VERSION-RID.tar.gz (.zip for Windows,
# when zip is installed), VERSION being the one in Directory.Build.props. The build's own intermediate files go to
# DIR/.build, so the working tree's bin/ and obj/ stay as they are.
# Needs the .NET 10 SDK and the registry's runtime packs for each RID (restored on the first run).
set -euo pipefail
cd "$(dirname "$0")/.."

out=out/release
rids=()
while [ $# -gt 0 ]; do
  case "$1" in
    --out) [ $# -ge 2 ] || { echo "release.sh: --out needs a folder" >&2; exit 2; }; out=$2; shift 2 ;;
    --out=*) out=${1#--out=}; shift ;;
    -h|--help) sed -n '2,11p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    -*) echo "release.sh: unknown option '$1'" >&2; exit 2 ;;
    *) rids+=("$1"); shift ;;
  esac
done
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64)

for rid in "${rids[@]}"; do
  case "$rid" in
    linux-x64|win-x64|osx-arm64) ;;
    *) echo "release.sh: '$rid' is not one of linux-x64, win-x64, osx-arm64" >&2; exit 2 ;;
  esac
done

# The oldest macOS the build runs on: libraylib.dylib of the window library package states 15.0 as its minimum,
# above the runtime's own. The tests read both files' minimums and hold this figure to the higher one.
macos_minimum=15.0

version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props)
[ -n "$version" ] || { echo "release.sh: no <Version> in Directory.Build.props" >&2; exit 1; }
packages=${NUGET_PACKAGES:-$HOME/.nuget/packages}

mkdir -p "$out"
out=$(cd "$out" && pwd)

# The publish options of a platform. Linux: compiled ahead of time to one native executable (no runtime compiler:
# faster start, a third of the memory, docs/performance.md). macOS: ahead-of-time compiling needs its own system, so
# it is one self-contained single file with its code precompiled (ReadyToRun), not compressed (unpacking it at every
# start cost start-up time and about 26 MiB of memory, and the archives are compressed anyway). Windows: a plain
# self-contained folder with the code precompiled, since a .NET single file does not start under Wine. The window
# library stays beside the executable as the file that is loaded, and the level files are copied next to it.
publish_options() {
  case "$1" in
    linux-x64) echo "-p:PublishAot=true -p:PublishReadyToRun=false -p:StripSymbols=true" ;;
    osx-arm64) echo "-p:PublishSingleFile=true -p:DebugType=embedded" ;;
    win-x64) echo "-p:PublishSingleFile=false -p:DebugType=embedded" ;;
  esac
}

# THIRD-PARTY-NOTICES.txt for a platform: our list, then Jitter2's and the .NET runtime's own licence and notices as
# their packages carry them, then the font's licence.
notices() {
  local rid=$1 runtime
  # The runtime pack the build took its runtime from (the native one for an ahead-of-time build); all carry the same notices.
  runtime=$(ls -d "$packages"/microsoft.netcore.app.runtime."$rid"/*/ "$packages"/microsoft.netcore.app.runtime.nativeaot."$rid"/*/ 2>/dev/null | sort -V | tail -1 || true)
  for needed in "$packages/jitter2/2.13.0/LICENSE" "$packages/jitter2/2.13.0/THIRD-PARTY-NOTICES.txt" "${runtime}LICENSE.TXT" "${runtime}THIRD-PARTY-NOTICES.TXT"; do
    [ -f "$needed" ] || { echo "release.sh: $rid: $needed is missing (restore the packages first)" >&2; exit 1; }
  done
  cat packaging/THIRD-PARTY-NOTICES.txt
  printf '\n\n1. The .NET runtime %s\n----------------------\n\n' "$(basename "$runtime")"
  cat "${runtime}LICENSE.TXT"
  printf '\n\n2. Jitter2 2.13.0\n-----------------\n\n'
  cat "$packages/jitter2/2.13.0/LICENSE"
  printf '\n\n'
  cat "$packages/jitter2/2.13.0/THIRD-PARTY-NOTICES.txt"
  printf '\n\n5. DejaVu fonts\n---------------\n\n'
  cat src/DonutRunner.Platform.Desktop/Fonts/LICENSE-DejaVu.txt
  printf '\n\n6. Notices of the code the .NET runtime carries\n-----------------------------------------------\n\n'
  cat "${runtime}THIRD-PARTY-NOTICES.TXT"
}

# Puts the published game into the folder a player unpacks, in the platform's own layout.
lay_out() {
  local rid=$1 published=$2 folder=$3 game=$3
  case "$rid" in
    linux-x64)
      cp -a "$published"/. "$folder"/
      for size in 16 24 32 48 64 128 256 512; do
        mkdir -p "$folder/icons/hicolor/${size}x${size}/apps"
        cp src/DonutRunner.Host/Icon/donutrunner-$size.png "$folder/icons/hicolor/${size}x${size}/apps/donutrunner.png"
      done
      cp packaging/linux/DonutRunner.desktop "$folder/"
      ;;
    win-x64)
      cp -a "$published"/. "$folder"/
      ;;
    osx-arm64)
      game="$folder/DonutRunner.app/Contents/MacOS"
      mkdir -p "$game" "$folder/DonutRunner.app/Contents/Resources"
      cp -a "$published"/. "$game"/
      sed -e "s/@VERSION@/$version/g" -e "s/@MACOS_MINIMUM@/$macos_minimum/g" packaging/macos/Info.plist > "$folder/DonutRunner.app/Contents/Info.plist"
      cp src/DonutRunner.Host/Icon/DonutRunner.icns "$folder/DonutRunner.app/Contents/Resources/"
      ;;
  esac
  cp LICENSE "$folder/LICENSE"
  notices "$rid" > "$folder/THIRD-PARTY-NOTICES.txt"
  sed -e "s/@VERSION@/$version/g" -e "s/@MACOS_MINIMUM@/$macos_minimum/g" packaging/README.txt > "$folder/README.txt"

  local exe=DonutRunner
  [ "$rid" = win-x64 ] && exe=DonutRunner.exe
  for needed in "$exe" Levels/levels.manifest Fonts/DejaVuSans.ttf Icon/donutrunner-64.png; do
    [ -e "$game/$needed" ] || { echo "release.sh: $rid: $needed is missing from $game" >&2; exit 1; }
  done
  ls "$game"/*raylib* >/dev/null 2>&1 || { echo "release.sh: $rid: the window library is missing from $game" >&2; exit 1; }
}

for rid in "${rids[@]}"; do
  name="DonutRunner-$version-$rid"
  folder="$out/$name"
  published="$out/.build/publish/$rid"
  rm -rf "$folder" "$published"
  echo "== $rid -> $folder"
  # shellcheck disable=SC2046
  dotnet publish src/DonutRunner.Host -c Release -r "$rid" --self-contained true --nologo \
    $(publish_options "$rid") \
    -p:PublishDocumentationFiles=false \
    -p:ArtifactsPath="$out/.build" \
    -o "$published"
  # What a player never needs: symbol files of the native build and the assemblies' debug files.
  rm -f "$published"/*.dbg "$published"/*.pdb
  mkdir -p "$folder"
  lay_out "$rid" "$published" "$folder"

  rm -f "$out/$name.tar.gz" "$out/$name.zip"
  if [ "$rid" = win-x64 ] && command -v zip >/dev/null 2>&1; then
    (cd "$out" && zip -qr "$name.zip" "$name")
    echo "   packed $out/$name.zip"
  else
    tar -C "$out" -czf "$out/$name.tar.gz" "$name"
    echo "   packed $out/$name.tar.gz"
  fi
done
