#!/usr/bin/env bash
# Builds the packages a player downloads into dist/: for each system a self-contained, ReadyToRun build with the
# native raylib library and the assets beside the binary. Linux gets a .tar.gz with a desktop entry, an icon and
# install and uninstall scripts; Windows and macOS get zips.
#
#   bash packaging/publish.sh [linux-x64] [win-x64] [osx-arm64]     (all three when none is named)
#
# LIMBER_VERSION overrides the version from Directory.Build.props for this build.
set -euo pipefail
cd "$(dirname "$0")/.."
root=$PWD
say() { echo "[publish] $*"; }

rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64)
for rid in "${rids[@]}"; do
  case "$rid" in
    linux-x64 | win-x64 | osx-arm64) ;;
    *) say "unknown system \"$rid\": linux-x64, win-x64 or osx-arm64"; exit 2 ;;
  esac
done

version=${LIMBER_VERSION:-$(dotnet msbuild src/Limber.App/Limber.App.csproj -getProperty:Version)}
if ! [[ "$version" =~ ^[0-9]+\.[0-9]+\.[0-9]+([.-][0-9A-Za-z.-]+)?$ ]]; then
  say "the version \"$version\" is not of the form 1.2.3 or 1.2.3-beta.1"; exit 2
fi

dist="$root/dist"
stage="$dist/stage"
# The builds keep their own bin and obj under dist/, so a package build never disturbs the working tree's.
artifacts="$dist/build"
mkdir -p "$dist"
rm -rf "$stage"; mkdir -p "$stage"

# The icon is drawn by the game itself; any system that builds can write it.
if printf '%s\n' "${rids[@]}" | grep -qx linux-x64; then
  dotnet run --project src/Limber.App -c Release --artifacts-path "$artifacts" -- --write-icon "$stage/limber.png" >/dev/null
fi

for rid in "${rids[@]}"; do
  name="limber-$version-$rid"
  out="$stage/$name"
  say "$name"
  dotnet publish src/Limber.App/Limber.App.csproj -c Release -r "$rid" --self-contained true \
    -p:PublishReadyToRun=true -p:Version="$version" -p:LimberPackage=true -p:ContinuousIntegrationBuild=true \
    -p:PublishDocumentationFile=false -p:PublishReferencesDocumentationFiles=false \
    --artifacts-path "$artifacts" -o "$out" | tail -1
  case "$rid" in
    linux-x64) native=libraylib.so; exe=Limber ;;
    win-x64) native=raylib.dll; exe=Limber.exe ;;
    osx-arm64) native=libraylib.dylib; exe=Limber ;;
  esac
  for need in "$exe" "$native" assets/levels assets/localisation; do
    [ -e "$out/$need" ] || { say "$name lacks $need"; exit 1; }
  done
  case "$rid" in
    linux-x64)
      cp "$stage/limber.png" "$out/limber.png"
      cp packaging/linux/limber.desktop packaging/linux/install-desktop-entry.sh packaging/linux/uninstall.sh "$out/"
      chmod +x "$out/install-desktop-entry.sh" "$out/uninstall.sh" "$out/Limber"
      tar -C "$stage" -czf "$dist/$name.tar.gz" "$name"
      say "wrote dist/$name.tar.gz" ;;
    *)
      rm -f "$dist/$name.zip"
      # zip keeps the executable bits macOS needs.
      (cd "$stage" && zip -qr "$dist/$name.zip" "$name")
      say "wrote dist/$name.zip" ;;
  esac
done
