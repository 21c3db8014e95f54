#!/usr/bin/env bash
# Serves a more-apps feed and its icons on the loopback address, for trying the remote configuration by hand.
#
#   tools/feed-server/serve.sh DATA_DIR [PORT]
#
# Writes every picture of the program into a temporary folder, serves config.json (the remote configuration, whose
# "and_otherapps_1" lists the three Doodlewink friends with their icons) from 127.0.0.1:PORT, and points DATA_DIR's
# services.json at it ("remoteConfigUrl"; other entries of that file are kept). Then run, for example:
#
#   dotnet run --project src/Doodlewink -- --data-dir DATA_DIR
#
# Stops with Ctrl+C, or by itself after an hour. Nothing is served beyond 127.0.0.1.
set -euo pipefail
data_dir=${1:?usage: serve.sh DATA_DIR [PORT]}
port=${2:-8765}
repo=$(cd "$(dirname "$0")/../.." && pwd)
root=$(mktemp -d)
trap 'rm -rf "$root"' EXIT
mkdir -p "$data_dir" "$root/icons"
dotnet run --project "$repo/src/Doodlewink" -- --export-art "$root/art" > "$root/export.log"
cp "$root"/art/skin/app_icon_{bubble_bay,star_garden,puzzle_pals}.png "$root/icons/"
base="http://127.0.0.1:$port"
python3 - "$root/config.json" "$base" "$data_dir/services.json" <<'PY'
import json, os, sys
config, base, services = sys.argv[1:]
apps = [("Bubble Bay", "bubble_bay"), ("Star Garden", "star_garden"), ("Puzzle Pals", "puzzle_pals")]
feed = {"otherapps": [{"app_name": n, "app_short_url": "https://example.com/doodlewink-friends/" + i,
                       "app_icon_url": f"{base}/icons/app_icon_{i}.png"} for n, i in apps]}
json.dump({"and_otherapps_1": json.dumps(feed)}, open(config, "w"), indent=2)
settings = {}
if os.path.exists(services):
    try:
        settings = json.load(open(services))
    except ValueError:
        settings = {}
settings["remoteConfigUrl"] = f"{base}/config.json"
json.dump(settings, open(services, "w"), indent=2)
PY
echo "Serving $base/config.json (services.json in $data_dir points at it)"
cd "$root"
timeout 3600 python3 -m http.server "$port" --bind 127.0.0.1
