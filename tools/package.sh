#!/usr/bin/env bash
# One release package for a platform, from a clean checkout:
#   tools/package.sh linux-x64|win-x64|osx-x64|osx-arm64
# writes out/packages/Obbo-VERSION-RID.tar.gz (Linux) or .zip (Windows, macOS), unpacks it again and checks it.
set -euo pipefail
cd "$(dirname "$0")/.."

rid=${1:-}
case "$rid" in
  linux-x64 | win-x64 | osx-x64 | osx-arm64) ;;
  *) echo "usage: tools/package.sh linux-x64|win-x64|osx-x64|osx-arm64" >&2; exit 2 ;;
esac

version=$(dotnet msbuild src/Obbo/Obbo.csproj -getProperty:Version)
name="Obbo-$version-$rid"
out="$PWD/out/packages"
work="$out/work/$rid"
rm -rf "$work"
mkdir -p "$work"

dotnet build tools/Packager -c Release --nologo -v quiet
packager() { dotnet run --project tools/Packager -c Release --no-build -- "$@"; }
packager icons src/Game/Assets "$work/icons"

# DebugType=none for every project: the referenced assemblies' symbols would otherwise land beside the program.
dotnet publish src/Obbo -r "$rid" -p:PublishProfile=Package -p:DebugType=none -p:GameIconFile="$work/icons/Obbo.ico" \
  -o "$work/publish" --nologo -v quiet

root="$work/$name"
mkdir -p "$root"
case "$rid" in
  linux-*)
    cp -r "$work/publish/." "$root/"
    cp tools/package/obbo.desktop "$root/"
    mkdir -p "$root/icons"
    cp -r "$work/icons/hicolor" "$root/icons/"
    ;;
  win-*)
    cp -r "$work/publish/." "$root/"
    ;;
  osx-*)
    contents="$root/Obbo.app/Contents"
    mkdir -p "$contents/MacOS" "$contents/Resources"
    cp -r "$work/publish/." "$contents/MacOS/"
    cp "$work/icons/Obbo.icns" "$contents/Resources/"
    sed "s/@VERSION@/$version/g" tools/package/Info.plist > "$contents/Info.plist"
    ;;
esac

cp LICENSE CHANGELOG.md "$root/"
# The notices of what the package bundles: ours, both fonts' licences, and those of the code inside the runtime.
runtime_version=$(dotnet msbuild src/Obbo/Obbo.csproj -getProperty:BundledNETCoreAppPackageVersion)
packages=$(dotnet nuget locals global-packages --list | sed 's/^global-packages: //')
runtime_notices="$packages/microsoft.netcore.app.runtime.$rid/$runtime_version/THIRD-PARTY-NOTICES.TXT"
{
  cat THIRD-PARTY-NOTICES
  for file in src/Game/Assets/Fonts/LICENSE-*.txt "$runtime_notices"; do
    printf '\n================================================================================\n%s\n' "$(basename "$file")"
    printf '================================================================================\n\n'
    cat "$file"
  done
} > "$root/THIRD-PARTY-NOTICES"

case "$rid" in
  linux-*) package="$out/$name.tar.gz"; rm -f "$package"; tar -C "$work" -czf "$package" "$name" ;;
  *) package="$out/$name.zip"; rm -f "$package"; (cd "$work" && zip -qrX "$package" "$name") ;;
esac

# The package as a player unpacks it, checked by reading its files.
unpacked=$(mktemp -d)
trap 'rm -rf "$unpacked"' EXIT
case "$package" in
  *.tar.gz) tar -C "$unpacked" -xzf "$package" ;;
  *) unzip -q "$package" -d "$unpacked" ;;
esac
packager check "$rid" "$version" "$unpacked/$name"
echo "$package: $(du -h "$package" | cut -f1) ($(du -sh "$unpacked/$name" | cut -f1) unpacked)"
