#!/usr/bin/env bash
# Makes the release: the game self-contained and compiled ahead for Linux (Native AOT: one native
# executable), Windows and macOS (ReadyToRun), each with its content, its icons and the licences of what it ships, one archive per
# platform in OUTDIR (default artifacts/):
#   molvex-<version>-linux-x64.tar.gz   molvex, molvex.desktop, molvex.png (256 px)
#   molvex-<version>-win-x64.zip        molvex.exe (the icon in its assembly), molvex.ico
#   molvex-<version>-osx-arm64.tar.gz   Molvex.app (Info.plist, molvex.icns)
# Usage: build/publish.sh [OUTDIR]
set -euo pipefail
repo="$(cd "$(dirname "$0")/.." && pwd)"
out="$(mkdir -p "${1:-$repo/artifacts}" && cd "${1:-$repo/artifacts}" && pwd)"
cd "$repo"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1

version="$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props | head -n 1)"
[[ "$version" =~ ^[0-9A-Za-z.+-]+$ ]] || { echo "No usable <Version> in Directory.Build.props: '$version'" >&2; exit 1; }
command -v zip >/dev/null || { echo "zip is needed for the Windows archive (apt-get install zip)" >&2; exit 1; }

stage="$(mktemp -d "$out/.stage.XXXXXX")"
trap 'rm -rf "$stage"' EXIT
publish_args=(-c Release -p:SatelliteResourceLanguages=en -p:DebugType=none -p:PublishDocumentationFile=false -p:PublishReferencesDocumentationFiles=false)

# The icons come from the game's own drawing, so they always match the window's.
echo "Drawing the icons"
dotnet build src/Molvex.Desktop -c Release -p:RestoreLockedMode=true -v quiet -nologo >/dev/null
dotnet src/Molvex.Desktop/bin/Release/net10.0/Molvex.Desktop.dll --write-icons "$stage/icons" >/dev/null
chmod 644 "$stage"/icons/*

# The runtime pack the publish used carries .NET's licence and its third-party notices.
dotnet_licences() {
  local rid=$1 dest=$2 pack
  local packs="${NUGET_PACKAGES:-$HOME/.nuget/packages}/microsoft.netcore.app.runtime.$rid"
  if [ -f "$stage/$rid/Molvex.Desktop.deps.json" ]; then
    pack="$(sed -n "s:.*\"runtimepack.Microsoft.NETCore.App.Runtime.$rid/\([^\"]*\)\".*:\1:p" "$stage/$rid/Molvex.Desktop.deps.json" | head -n 1)"
  else
    # A native build lists no packs; its framework came from the newest runtime pack restored.
    pack="$(ls "$packs" | sort -V | tail -n 1)"
  fi
  local folder="$packs/$pack"
  cp "$folder/LICENSE.TXT" "$dest/dotnet-LICENSE.txt"
  cp "$folder/THIRD-PARTY-NOTICES.TXT" "$dest/dotnet-THIRD-PARTY-NOTICES.txt"
}

licences() {
  local rid=$1 dest=$2/licenses
  mkdir -p "$dest"
  cp build/licenses/*.txt "$dest/"
  find content/fonts -maxdepth 1 -type f \( -iname '*licen[cs]e*' -o -iname '*copying*' \) -exec cp {} "$dest/" \; 2>/dev/null || true
  dotnet_licences "$rid" "$dest"
  package_licences "$dest"
}

# Packages that carry their own licence and notices (the charts' ScottPlot, SkiaSharp, HarfBuzzSharp
# and their native libraries): copied from the restored package, for each one the game references.
package_licences() {
  local dest=$1 packs="${NUGET_PACKAGES:-$HOME/.nuget/packages}" id version file
  while read -r id version; do
    for file in LICENSE.txt THIRD-PARTY-NOTICES.txt Notices/LICENSE.txt Notices/NOTICES.txt; do
      if [ -f "$packs/$id/$version/$file" ]; then cp "$packs/$id/$version/$file" "$dest/$id-${file#Notices/}"; fi
    done
  done < <(tr -d '\r' <src/Molvex.Desktop/packages.lock.json | awk '
    /^ *"[A-Za-z0-9.]+": \{$/ { gsub(/[" :{]/, ""); name = tolower($0) }
    /"resolved":/ { gsub(/[",]/, ""); print name, $2 }' | grep -E '^(scottplot|skiasharp|harfbuzzsharp)' | sort -u)
}

publish() {
  local rid=$1
  shift
  echo "Publishing $rid $*"
  dotnet publish src/Molvex.Desktop "${publish_args[@]}" -p:MolvexRid="$rid" -p:MolvexIcon="$stage/icons/molvex.ico" "$@" \
    -o "$stage/$rid" -v quiet -nologo >"$stage/publish-$rid.log" || { cat "$stage/publish-$rid.log" >&2; exit 1; }
  rm -f "$stage/$rid"/*.dbg "$stage/$rid"/*.pdb "$stage/$rid"/*.xml
}

linux() {
  local name="molvex-$version-linux-x64" dir="$stage/molvex-$version-linux-x64"
  # The AOT restore resolves afresh from the central versions: its lock file under obj/ is only a record.
  rm -f src/Molvex.Desktop/obj/aot-linux-x64.packages.lock.json
  publish linux-x64 -p:MolvexAot=true -p:RestoreLockedMode=false
  cp -r "$stage/linux-x64" "$dir"
  mv "$dir/Molvex.Desktop" "$dir/molvex"
  cp "$stage/icons/molvex-256.png" "$dir/molvex.png"
  sed "s:@VERSION@:$version:" build/molvex.desktop >"$dir/molvex.desktop"
  licences linux-x64 "$dir"
  tar -C "$stage" -czf "$out/$name.tar.gz" "$name"
}

windows() {
  local name="molvex-$version-win-x64" dir="$stage/molvex-$version-win-x64"
  publish win-x64 -p:RestoreLockedMode=true
  cp -r "$stage/win-x64" "$dir"
  mv "$dir/Molvex.Desktop.exe" "$dir/molvex.exe"
  cp "$stage/icons/molvex.ico" "$dir/molvex.ico"
  licences win-x64 "$dir"
  rm -f "$out/$name.zip"
  (cd "$stage" && zip -qr "$out/$name.zip" "$name")
}

macos() {
  local name="molvex-$version-osx-arm64" dir="$stage/molvex-$version-osx-arm64"
  local app="$dir/Molvex.app/Contents"
  publish osx-arm64 -p:RestoreLockedMode=true
  mkdir -p "$app/Resources"
  cp -r "$stage/osx-arm64" "$app/MacOS"
  mv "$app/MacOS/Molvex.Desktop" "$app/MacOS/molvex"
  cp "$stage/icons/molvex.icns" "$app/Resources/molvex.icns"
  sed "s:@VERSION@:$version:g" build/Info.plist >"$app/Info.plist"
  licences osx-arm64 "$dir"
  tar -C "$stage" -czf "$out/$name.tar.gz" "$name"
}

linux
windows
macos
echo "Release $version in $out:"
(cd "$out" && ls -l molvex-"$version"-*)
