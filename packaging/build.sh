#!/usr/bin/env bash
# Builds the player package for one platform, self-contained and trimmed, carrying that
# platform's native libraries only; the Linux game is compiled to native code whole, the others
# ahead of time beside the runtime (native code is made only on the platform it runs on):
#   packaging/build.sh linux-x64|win-x64|osx-arm64|osx-x64 [more dotnet publish arguments]
# writes artifacts/TinyGarage-linux-x64.tar.gz, or artifacts/TinyGarage-RID.zip for the others.
set -euo pipefail
rid=${1:-}
case $rid in
  linux-x64 | win-x64 | osx-arm64 | osx-x64) shift ;;
  *) echo "usage: packaging/build.sh linux-x64|win-x64|osx-arm64|osx-x64 [dotnet publish arguments]" >&2; exit 2 ;;
esac
root=$(cd "$(dirname "$0")/.." && pwd)
cd "$root"
here=packaging

# The application id (the build's package name) and the homepage come from the build's settings.
settings=src/Game/build-settings.json
setting() { sed -n "s/^[[:space:]]*\"$1\"[[:space:]]*:[[:space:]]*\"\([^\"]*\)\".*/\1/p" "$settings" | head -n 1; }
id=$(setting packageName)
homepage=$(setting storePageUrl)
if ! [[ $id =~ ^[a-z][a-z0-9_]*(\.[a-z][a-z0-9_]*)+$ ]]; then
  echo "build.sh: the package name '$id' in $settings is not a lower-case reverse-DNS id" >&2
  exit 1
fi
version=$(dotnet msbuild src/Desktop -getProperty:Version)
released=$(sed -n 's/.*<release version="\([^"]*\)".*/\1/p' "$here/linux/app.metainfo.xml.in" | head -n 1)
if [ "$version" != "$released" ]; then
  echo "build.sh: the game is version $version but the newest release in the metainfo is $released" >&2
  exit 1
fi

case $rid in
  linux-*)
    # The native compiler links with clang where it is installed, with gcc otherwise.
    if command -v clang >/dev/null; then linker=clang
    elif command -v gcc >/dev/null; then linker=gcc
    else
      echo "build.sh: the Linux game is compiled to native code, which needs clang or gcc (Debian: gcc and libc6-dev)" >&2
      exit 1
    fi
    compile=(-p:PublishAot=true -p:CppCompilerAndLinker=$linker) ;;
  *) compile=(-p:PublishTrimmed=true -p:PublishReadyToRun=true) ;;
esac

work=artifacts/work/$rid
rm -rf "$work"
mkdir -p "$work"
echo "Drawing the icons"
dotnet run --file "$here/MakeIcons.cs" -- src/Game/assets/ui/icon.svg "$work/icons"

echo "Publishing $id $version for $rid"
dotnet publish src/Desktop -c Release -r "$rid" --self-contained -nologo \
  "${compile[@]}" -p:DebugType=none -p:DebugSymbols=false \
  -p:AppendRuntimeIdentifierToOutputPath=true -p:BaseOutputPath="$root/$work/bin/" -p:IconFile="$root/$work/icons/icon.ico" \
  -o "$work/game" "$@" 2>&1 | tee "$work/publish.log"
# A trimming or native-compilation warning means some code may be missing from the package.
if grep -q 'warning IL[23][0-9][0-9][0-9]' "$work/publish.log"; then
  echo "build.sh: the publish warned that the trimmed or native game may miss code it needs:" >&2
  grep -o 'warning IL[23][0-9][0-9][0-9].*' "$work/publish.log" | sort -u >&2
  exit 1
fi
# No debug files, managed or native (the build folder beside them goes too).
rm -rf "$work/bin"
find "$work/game" \( -name '*.pdb' -o -name '*.dbg' -o -name '*.debug' -o -name '*.dSYM' \) -prune -exec rm -rf {} +

# thin FILE CPUTYPE: keeps one architecture of a universal Mach-O library (each slice carries
# its own signature, so the slice stays valid as it is).
thin() {
  [ "$(od -An -tx1 -N4 "$1" | tr -d ' \n')" = cafebabe ] || return 0
  local count i entry
  count=$((16#$(od -An -tx1 -j4 -N4 "$1" | tr -d ' \n')))
  for ((i = 0; i < count; i++)); do
    entry=$(od -An -tx1 -j$((8 + 20 * i)) -N20 "$1" | tr -d ' \n')
    if [ "${entry:0:8}" = "$2" ]; then
      dd if="$1" of="$1.thin" iflag=skip_bytes,count_bytes skip=$((16#${entry:16:8})) count=$((16#${entry:24:8})) bs=1M status=none
      mv "$1.thin" "$1"
      return 0
    fi
  done
  echo "build.sh: $1 holds no slice for CPU type $2" >&2
  return 1
}

fill() { sed "s|@ID@|$id|g; s|@VERSION@|$version|g; s|@HOMEPAGE@|$homepage|g; s|@MACOS@|$macos|g; s|@EXEC@|tiny-garage|g" "$1"; }
# The oldest macOS the runtime supports.
macos=14.0
stage=$work/stage
mkdir -p "$stage" artifacts
case $rid in
  linux-*)
    top=$stage/TinyGarage
    mkdir -p "$top/share/applications" "$top/share/metainfo" "$top/share/icons/hicolor/scalable/apps"
    mv "$work/game" "$top/game"
    cp "$here/linux/TinyGarage" "$here/linux/install.sh" "$here/linux/uninstall.sh" "$top/"
    fill "$here/linux/app.desktop.in" >"$top/share/applications/$id.desktop"
    fill "$here/linux/app.metainfo.xml.in" >"$top/share/metainfo/$id.metainfo.xml"
    for png in "$work"/icons/icon-*.png; do
      side=$(basename "$png" .png); side=${side#icon-}
      mkdir -p "$top/share/icons/hicolor/${side}x${side}/apps"
      cp "$png" "$top/share/icons/hicolor/${side}x${side}/apps/$id.png"
    done
    cp src/Game/assets/ui/icon.svg "$top/share/icons/hicolor/scalable/apps/$id.svg"
    if command -v desktop-file-validate >/dev/null && command -v appstreamcli >/dev/null; then
      echo "Validating the desktop file and the metainfo"
      desktop-file-validate "$top/share/applications/$id.desktop"
      appstreamcli validate --no-net --pedantic "$top/share/metainfo/$id.metainfo.xml"
    else
      echo "build.sh: desktop-file-validate or appstreamcli is missing, so the desktop file and metainfo are not checked" >&2
    fi
    out=artifacts/TinyGarage-$rid.tar.gz
    tar -C "$stage" --owner=0 --group=0 --numeric-owner --sort=name -cf - TinyGarage | gzip -9 >"$out"
    ;;
  win-*)
    mv "$work/game" "$stage/TinyGarage"
    out=artifacts/TinyGarage-$rid.zip
    rm -f "$out"
    (cd "$stage" && zip -q -r -9 -X "$root/$out" TinyGarage)
    ;;
  osx-*)
    app="$stage/Tiny Garage.app/Contents"
    mkdir -p "$app/Resources"
    mv "$work/game" "$app/MacOS"
    # Some libraries come for both Mac processors; the package keeps its own one.
    if [ "$rid" = osx-arm64 ]; then cpu=0100000c; else cpu=01000007; fi
    for lib in "$app"/MacOS/*.dylib; do thin "$lib" "$cpu"; done
    cp "$work/icons/icon.icns" "$app/Resources/TinyGarage.icns"
    fill "$here/macos/Info.plist.in" >"$app/Info.plist"
    out=artifacts/TinyGarage-$rid.zip
    rm -f "$out"
    (cd "$stage" && zip -q -r -y -9 -X "$root/$out" "Tiny Garage.app")
    ;;
esac
echo "Wrote $out ($(du -h "$out" | cut -f1) packed, $(du -sh "$stage" | cut -f1) unpacked, $(find "$stage" -type f | wc -l) files)"
