#!/usr/bin/env bash
# Makes the builds a player downloads: one self-contained executable per platform (no .NET needed to play; native
# code for Linux, a single file for Windows and macOS), with the window library and the Levels/ folder beside it,
# each folder also packed as an archive.
#
#   tools/release.sh [--out DIR] [RID ...]
#
# RIDs default to linux-x64 win-x64 osx-arm64; DIR defaults to out/release. For every RID the result is
# DIR/DonutRunner-RID/ (the folder to play from) and DIR/DonutRunner-RID.tar.gz (.zip for Windows, when zip is
# installed). The build's own intermediate files go to DIR/.build, so the working tree's bin/ and obj/ stay as they are.
# Needs the .NET 10 SDK and the registry's runtime packs for each RID (restored on the first run).
set -euo pipefail
cd "$(dirname "$0")/.."

out=out/release
rids=()
while [ $# -gt 0 ]; do
  case "$1" in
    --out) [ $# -ge 2 ] || { echo "release.sh: --out needs a folder" >&2; exit 2; }; out=$2; shift 2 ;;
    --out=*) out=${1#--out=}; shift ;;
    -h|--help) sed -n '2,10p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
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

mkdir -p "$out"
out=$(cd "$out" && pwd)
for rid in "${rids[@]}"; do
  folder="$out/DonutRunner-$rid"
  rm -rf "$folder"
  echo "== $rid -> $folder"
  # Linux: compiled ahead of time to one native executable (no runtime compiler: faster start, a third of the
  # memory, docs/performance.md). Windows and macOS: ahead-of-time compiling needs their own systems, so they are one
  # self-contained single file with their code precompiled (ReadyToRun). The window library stays beside the
  # executable as the file that is loaded, and the level files are copied next to it for designers to edit. The
  # single file is not compressed: unpacking it at every start cost start-up time and about 26 MiB of memory, and the
  # archives below are compressed anyway.
  case "$rid" in
    linux-x64) build=(-p:PublishAot=true -p:PublishReadyToRun=false -p:StripSymbols=true) ;;
    *) build=(-p:PublishSingleFile=true -p:DebugType=embedded) ;;
  esac
  dotnet publish src/DonutRunner.Host -c Release -r "$rid" --self-contained true --nologo \
    "${build[@]}" \
    -p:PublishDocumentationFiles=false \
    -p:ArtifactsPath="$out/.build" \
    -o "$folder"
  # What a player never needs: symbol files of the native build and the assemblies' debug files.
  rm -f "$folder"/*.dbg "$folder"/*.pdb

  exe=DonutRunner
  [ "$rid" = win-x64 ] && exe=DonutRunner.exe
  for needed in "$exe" Levels; do
    [ -e "$folder/$needed" ] || { echo "release.sh: $rid: $needed is missing from $folder" >&2; exit 1; }
  done
  ls "$folder"/*raylib* >/dev/null 2>&1 || { echo "release.sh: $rid: the window library is missing from $folder" >&2; exit 1; }

  rm -f "$out/DonutRunner-$rid.tar.gz" "$out/DonutRunner-$rid.zip"
  if [ "$rid" = win-x64 ] && command -v zip >/dev/null 2>&1; then
    (cd "$out" && zip -qr "DonutRunner-$rid.zip" "DonutRunner-$rid")
    echo "   packed $out/DonutRunner-$rid.zip"
  else
    tar -C "$out" -czf "$out/DonutRunner-$rid.tar.gz" "DonutRunner-$rid"
    echo "   packed $out/DonutRunner-$rid.tar.gz"
  fi
done
