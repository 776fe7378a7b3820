"""Prints the NuGet packages inside a build (from its project.assets.json) with each one's
licence and project address, as its package states them."""
import json
import os
import sys
import xml.etree.ElementTree as ET

assets = json.load(open(sys.argv[1], encoding="utf-8"))
folders = list(assets.get("packageFolders", {}))
print("Hideaway is built with these packages; each is under the licence named beside it.")
print("The .NET runtime inside the build is under the MIT licence (https://github.com/dotnet/runtime).\n")
for key, library in sorted(assets["libraries"].items(), key=lambda kv: kv[0].lower()):
    if library.get("type") != "package":
        continue
    name, version = key.split("/")
    licence, url, text = "see the package's project page", "", ""
    for folder in folders:
        nuspec = os.path.join(folder, library["path"], name.lower() + ".nuspec")
        if os.path.exists(nuspec):
            meta = ET.parse(nuspec).getroot().find("{*}metadata")
            found = meta.find("{*}license")
            if found is not None and found.text:
                licence = found.text.strip()
                if found.get("type") == "file":
                    path = os.path.join(folder, library["path"], licence)
                    text = open(path, encoding="utf-8", errors="replace").read().strip() if os.path.exists(path) else ""
                    licence = "the licence text below"
            elif meta.find("{*}licenseUrl") is not None:
                licence = meta.find("{*}licenseUrl").text.strip()
            if meta.find("{*}projectUrl") is not None:
                url = meta.find("{*}projectUrl").text.strip()
            break
    print(f"{name} {version}: {licence}" + (f"  ({url})" if url else ""))
    if text:
        print("\n    " + text.replace("\n", "\n    ") + "\n")
