#!/usr/bin/env bash
# Builds the archives a player downloads, one for each platform, into artifacts/release/:
#   ZuantaJiyuan-<version>-linux-x64.tar.gz    the game's folder, with a desktop entry and its icon
#   ZuantaJiyuan-<version>-win-x64.zip         the game's folder, a windowed program with the game's icon
#   ZuantaJiyuan-<version>-osx-arm64.tar.gz    钻塔纪元.app, for Apple silicon
#   ZuantaJiyuan-<version>-osx-x64.tar.gz      钻塔纪元.app, for Intel Macs
# Each build is self-contained (the .NET runtime is inside: a player installs nothing) and the game
# itself is one ReadyToRun file, precompiled so that it starts sooner; raylib's native library,
# the font, the icon and settings.json lie beside it. The version comes from Directory.Build.props.
#
# Usage: bash scripts/release.sh [runtime identifier ...]    (all four when none is named)
# Needs the .NET 10 SDK and tar, and zip for Windows. linux-arm64 is not built: Raylib-cs ships no raylib for it.
set -euo pipefail
cd "$(dirname "$0")/.."

all="linux-x64 win-x64 osx-arm64 osx-x64"
rids=("$@")
[ ${#rids[@]} -gt 0 ] || read -r -a rids <<<"$all"
for rid in "${rids[@]}"; do
  [[ " $all " == *" $rid "* ]] || { echo "no release is made for '$rid'; choose from: $all" >&2; exit 2; }
done
needed="dotnet tar"
[[ " ${rids[*]} " != *" win-x64 "* ]] || needed+=" zip"
for tool in $needed; do
  command -v "$tool" >/dev/null 2>&1 || { echo "$tool is needed (Debian/Ubuntu: apt-get install $tool)" >&2; exit 1; }
done

property() { dotnet msbuild src/Desktop/Desktop.csproj -nologo -getProperty:"$1"; }
version=$(property Version)
runtime=$(property BundledNETCoreAppPackageVersion)
packages=$(dotnet nuget locals global-packages --list | sed 's/^global-packages: //')
out=artifacts/release
work=$out/work
build=artifacts/release-build
rm -rf "$work"
mkdir -p "$work"

# The game's own notices and the runtime's, which every self-contained build carries.
notices() {
  local into=$1 rid=$2 pack
  cp LICENSE.txt THIRD-PARTY-NOTICES.md CHANGELOG.md "$into/"
  pack="$packages/microsoft.netcore.app.runtime.$rid/$runtime"
  mkdir -p "$into/licenses"
  install -m 644 "$pack/LICENSE.TXT" "$into/licenses/dotnet-LICENSE.txt"
  install -m 644 "$pack/THIRD-PARTY-NOTICES.TXT" "$into/licenses/dotnet-THIRD-PARTY-NOTICES.txt"
  install -m 644 assets/fonts/OFL.txt "$into/licenses/NotoSansSC-OFL.txt"
}

publish() {
  local rid=$1 into=$2
  # Trimming and Native AOT are left out on purpose: the save writer and the settings reader
  # need reflection and run-time code that both remove.
  # Built in a folder of its own: the release settings never mix with a developer's build or a test run's.
  dotnet publish src/Desktop/Desktop.csproj -c Release -r "$rid" --self-contained -nologo -v quiet --artifacts-path "$build" \
    -p:PublishSingleFile=true -p:PublishReadyToRun=true -p:IncludeNativeLibrariesForSelfExtract=false \
    -p:DebugType=embedded -p:PublishDocumentationFile=false -p:PublishReferencesDocumentationFiles=false \
    -o "$into" >"$work/publish-$rid.log" 2>&1 || { cat "$work/publish-$rid.log" >&2; exit 1; }
  rm -f "$into"/*.pdb
}

# A Windows executable says in its PE header whether Windows opens a console beside it:
# subsystem 2 is a windowed program, 3 a console one.
pe_subsystem() {
  local header
  header=$(od -An -t u4 -j 60 -N 4 "$1" | tr -d ' ')
  od -An -t u2 -j $((header + 24 + 68)) -N 2 "$1" | tr -d ' '
}

linux() {
  local name=ZuantaJiyuan-$version-linux-x64 dir
  dir=$work/$name
  publish linux-x64 "$dir"
  notices "$dir" linux-x64
  cp assets/icon/zuanta.png "$dir/zuanta-jiyuan.png"
  cp packaging/linux/zuanta-jiyuan.desktop packaging/linux/install-desktop-entry.sh "$dir/"
  chmod +x "$dir/ZuantaJiyuan" "$dir/install-desktop-entry.sh"
  tar -C "$work" -czf "$out/$name.tar.gz" "$name"
}

windows() {
  local name=ZuantaJiyuan-$version-win-x64 dir subsystem
  dir=$work/$name
  publish win-x64 "$dir"
  subsystem=$(pe_subsystem "$dir/ZuantaJiyuan.exe")
  [ "$subsystem" = 2 ] || { echo "ZuantaJiyuan.exe is not a windowed program (PE subsystem $subsystem)" >&2; exit 1; }
  notices "$dir" win-x64
  # Windows' own tools read text files more happily with CRLF line ends.
  for f in "$dir"/*.txt "$dir"/*.md "$dir"/licenses/*.txt; do sed -i 's/\r\?$/\r/' "$f"; done
  rm -f "$out/$name.zip"
  (cd "$work" && zip -qr -9 "../$name.zip" "$name")
}

macos() {
  local rid=$1 name=ZuantaJiyuan-$version-$1 dir app bin
  dir=$work/$name
  bin=$work/bin-$rid
  app="$dir/钻塔纪元.app"
  publish "$rid" "$bin"
  mkdir -p "$app/Contents/MacOS" "$app/Contents/Resources"
  # Code in MacOS, everything else in Resources, where the game looks for it and where the
  # signature seals it as data.
  mv "$bin/ZuantaJiyuan" "$bin/libraylib.dylib" "$app/Contents/MacOS/"
  mv "$bin/assets" "$bin/settings.json" "$app/Contents/Resources/"
  [ -z "$(ls -A "$bin")" ] || { echo "unexpected files in the $rid build: $(ls "$bin")" >&2; exit 1; }
  cp assets/icon/zuanta.icns "$app/Contents/Resources/"
  sed "s/@VERSION@/$version/g" packaging/macos/Info.plist >"$app/Contents/Info.plist"
  chmod +x "$app/Contents/MacOS/ZuantaJiyuan"
  sign_app "$app"
  notices "$dir" "$rid"
  tar -C "$work" -czf "$out/$name.tar.gz" "$name"
}

# The SDK signs the executable ad hoc when it builds it, on any machine, and the arm64 raylib comes
# signed; that is what an Apple-silicon Mac needs to run them. Sealing the whole bundle (Info.plist
# and resources) takes Apple's codesign or rcodesign: used when present, otherwise said.
sign_app() {
  if command -v codesign >/dev/null 2>&1; then
    codesign --force --deep --sign - "$1"
  elif command -v rcodesign >/dev/null 2>&1; then
    rcodesign sign "$1" >/dev/null
  else
    echo "note: neither codesign nor rcodesign is installed: $(basename "$1") keeps the ad-hoc signatures of its executable and library, and the bundle itself is not sealed"
  fi
}

for rid in "${rids[@]}"; do
  case $rid in
    linux-x64) linux ;;
    win-x64) windows ;;
    osx-arm64 | osx-x64) macos "$rid" ;;
  esac
done
rm -rf "$work"
echo "Release $version:"
ls -l "$out"/ZuantaJiyuan-"$version"-*
