#!/usr/bin/env bash
# Publishes the release and checks it as a player gets it: the Linux archive unpacked into a fresh
# folder and run from there (the version, the content check, two levels played headless by the
# bot, the window test's 120 frames and their colours under Xvfb); the Windows and macOS archives,
# which cannot run here, for their files.
set -euo pipefail
cd "$(dirname "$0")/.."
out="${1:-artifacts}"
bash build/publish.sh "$out"
version="$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props | head -n 1)"
fail() { echo "Release check: $*" >&2; exit 1; }

fresh="$(mktemp -d)"
trap 'rm -rf "$fresh"' EXIT
tar -C "$fresh" -xzf "$out/molvex-$version-linux-x64.tar.gz"
app="$fresh/molvex-$version-linux-x64"

said="$(env -u DISPLAY "$app/molvex" --version)"
[ "$said" = "$version" ] || fail "--version printed '$said', not '$version'"
env -u DISPLAY "$app/molvex" --check-content || fail "the shipped content does not pass --check-content"
summary="$(env -u DISPLAY "$app/molvex" --headless --autoplay --levels 2 --seed 3 --data-dir "$fresh/data")" || fail "the headless run failed: $summary"
[[ "$summary" == *"levels finished 2, "*"errors 0,"* ]] || fail "the headless run ended with: $summary"
echo "Headless from the archive: $summary"
# The same window test as the project's own build gets, on the published executable.
MOLVEX_PROGRAM="$app/molvex" dotnet test tests/Molvex.Desktop.Tests --no-build --nologo -v quiet \
  --filter "FullyQualifiedName~WindowTests.Draws_120_frames" || fail "the window test failed on the published build"

# What each archive must hold: the executable, the content, Raylib's native library, the licences.
expect() {
  local listing=$1 archive=$2
  shift 2
  for file in "$@"; do
    grep -qx "$file" <<<"$listing" || fail "$archive has no $file"
  done
}
fonts=()
for f in content/fonts/*; do
  [ -f "$f" ] && fonts+=("$(basename "$f")")
done
licences=(raylib.txt raylib-cs.txt messagepack.txt system-commandline.txt dotnet-LICENSE.txt dotnet-THIRD-PARTY-NOTICES.txt)

root="molvex-$version-linux-x64"
listing="$(tar -tzf "$out/$root.tar.gz")"
expect "$listing" "the Linux archive" "$root/molvex" "$root/libraylib.so" "$root/molvex.desktop" "$root/molvex.png" \
  "$root/content/levels/level1.json" "${licences[@]/#/$root/licenses/}" "${fonts[@]/#/$root/content/fonts/}"
[ "$(od -An -tu1 -j16 -N4 "$app/molvex.png" | tr -s ' ')" = " 0 0 1 0" ] || fail "molvex.png is not 256 px wide"

root="molvex-$version-win-x64"
listing="$(unzip -Z1 "$out/$root.zip")"
expect "$listing" "the Windows archive" "$root/molvex.exe" "$root/raylib.dll" "$root/molvex.ico" \
  "$root/content/levels/level1.json" "${licences[@]/#/$root/licenses/}" "${fonts[@]/#/$root/content/fonts/}"
[ "$(unzip -p "$out/$root.zip" "$root/molvex.exe" | head -c 2 || true)" = MZ ] || fail "molvex.exe is not a Windows executable"

root="molvex-$version-osx-arm64"
mac="$root/Molvex.app/Contents"
listing="$(tar -tzf "$out/$root.tar.gz")"
expect "$listing" "the macOS archive" "$mac/Info.plist" "$mac/Resources/molvex.icns" "$mac/MacOS/molvex" \
  "$mac/MacOS/libraylib.dylib" "$mac/MacOS/content/levels/level1.json" "${licences[@]/#/$root/licenses/}" \
  "${fonts[@]/#/$mac/MacOS/content/fonts/}"

echo "Release $version checked: $(cd "$out" && ls molvex-"$version"-* | tr '\n' ' ')"
