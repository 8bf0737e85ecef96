#!/usr/bin/env bash
# Rebuilds the screenshots in docs/shots/ (640x360) and the contact sheet docs/levels.png: each
# level's opening view and one moment of each feature, taken in the real window at 1280x720 under
# a virtual display, each run from a prepared save in a data folder of its own and a scripted
# mouse. Needs the .NET SDK, xvfb-run and ImageMagick (Debian: xvfb xauth imagemagick).
# SHOTS_FULL=DIR also keeps every shot at full size in DIR; ONLY=REGEX retakes only the shots so named.
set -euo pipefail
cd "$(dirname "$0")/.."

for tool in dotnet xvfb-run montage; do
    command -v "$tool" >/dev/null || { echo "shots.sh needs $tool (Debian: xvfb xauth imagemagick)" >&2; exit 1; }
done

dotnet build src/Desktop -v q -nologo >/dev/null
game=src/Desktop/bin/Debug/net10.0/Magnafield.Desktop.dll
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
full=${SHOTS_FULL:-$work/full}
mkdir -p "$full" docs/shots

# Positions in engine pixels of a 1280x720 window (x from the left, y from the bottom).
play='wait 30; tap 640,165'                                    # PLAY on the start screen
dev='tap 62,48'                                                # the developer panel's DEV toggle
plot_field='tap 1003,385; key backspace; type'                 # the panel's plot number, then the number
unlock='tap 1100,387'                                          # the panel's UNLOCK (put on sale and buy)
offer_skip_its='tap 800,262'                                   # a pickup offer's skip-it button
to_truck='drag -118,93 35; wait 200'                           # the crane onto its switch pad, until the truck is driven

# The side tutorials and the main one are done in every save below, so no tutorial hint covers a shot.
tutorials_done='"AllTutorials":true,"CarTutorial":true,"StashTutorial":true'
bought='"IsUnlocked":true,"IsBought":true'
sold="$bought,\"IsHouseCompleted\":true,\"IsHouseSold\":true"
skip_its='"GameSaveHelperScript":{"_SavedData":{"_InGameCurrency":100,"_SkipItsCount":10}}'

# shot SCENE SAVE SCRIPT CLOSE-AFTER FRAME:NAME...   (DEV=1 before it shows the developer panel's toggle)
shot() {
    local scene=$1 save=$2 script=$3 close=$4
    shift 4
    [[ -z ${ONLY:-} || "$*" =~ ${ONLY:-} ]] || return 0
    local data
    data=$(mktemp -d "$work/data.XXXX")
    mkdir -p "$data/Magnafield"
    printf '%s\n' "$save" > "$data/Magnafield/save.json"
    local args=()
    for spec in "$@"; do args+=(--shot "${spec%%:*}:$full/${spec#*:}.png"); done
    MAGNAFIELD_DEV_PANEL=${DEV:-} XDG_DATA_HOME=$data xvfb-run -a -s "-screen 0 1280x720x24" \
        dotnet "$game" --scene "$scene" --size 1280x720 --script "$script" --close-after "$close" \
        "${args[@]}" --report "$data/report.json" >"$data/run.log" 2>&1 \
        || { echo "$scene run failed:" >&2; cat "$data/run.log" >&2; exit 1; }
    for spec in "$@"; do
        local name=${spec#*:}
        convert "$full/$name.png" -resize 640x360 -strip -depth 8 +dither -colors 255 "PNG8:docs/shots/$name.png"
        echo "docs/shots/$name.png"
    done
}

# Each level's opening view, start screen dismissed, with its number in play order.
number=1
for level in Level_1 Level_2 Level_3 Level_Mix Level_Mix_1 Level_Mix_2 Level_4; do
    shot "$level" "{$tutorials_done,\"Level\":$number}" "$play; wait 60" 95 "95:opening-$level"
    number=$((number + 1))
done
[[ -z ${ONLY:-} || opening =~ ${ONLY:-} ]] && montage "$full"/opening-Level_{1,2,3,Mix,Mix_1,Mix_2,4}.png -tile 4x2 -geometry 320x180+3+3 -background white \
    -strip -depth 8 +dither -colors 255 PNG8:docs/levels.png && echo docs/levels.png

# The feature moments, on the compact last yard (Level_4) where every feature stands close by.
L4="$tutorials_done,\"Level\":7"

# The free money drop on the first plot: the crane drives in and its offer opens.
shot Level_4 "{$L4,\"Plot_L4_1\":{$bought},\"DropsManager_L4\":{\"_PlostBought\":[0],\"_HousesCompleted\":[]}}" \
    "$play; wait 20; drag 139,-56 40; wait 60" 130 "130:drop-dialog"

# A mystery box placed on the road ahead: its offer, then paid with skip-its, the boost running.
shot Level_4 "{$L4,$skip_its,\"Zone_L4_1_Box1\":{\"isDisabled\":false,\"isPlaced\":true,\"placedPosition\":{\"X\":0,\"Y\":0,\"Z\":2}}}" \
    "$play; wait 20; drag 0,150 30; wait 60; $offer_skip_its; wait 30; drag 150,-60 40; wait 40" 250 \
    "130:box-offer" "250:box-boost"

# The crane upgrades on the upgrade pad.
shot Level_4 "{$L4}" "$play; wait 20; drag -70,-135 85; wait 60" 260 "260:crane-upgrades"

# The shop, opened from its button on the top bar.
shot Level_4 "{$L4}" "$play; wait 30; tap 748,674; wait 40" 140 "140:shop"

# The truck takes the first plot's brick drop (skip-its), drives onto the bought stash beside that
# plot and presses PLACE; the house wants only planks, so it keeps the bricks off the truck.
planks_only='"_ItemsNeededInOrder":[{"_ItemType":2,"_ReqNumber":4,"orderNo":0,"_AnimateEnabledObj":true}]'
shot Level_4 "{$L4,$skip_its,\"FirstHouseBought\":true,\"Plot_L4_1\":{$bought,$planks_only},\"Stash_L4_0\":{\"bought\":true,\"IsLocked\":false}}" \
    "$play; wait 10; $to_truck; drag 0,150 60; wait 30; $offer_skip_its; wait 40; drag -150,0 25; wait 10; drag 0,-150 40; wait 10; drag 150,0 40; wait 30; tap 516,140; wait 90" \
    620 "560:stash-place-take" "620:stash-placed"

# The truck in the bought brick works: its upgrade panel.
brick_works='"HouseMatArea_L4_Brick":{"bought":true,"_ProductionInterval":0.6,"_Capacity":16,"_RateLvl":0,"_CapacityLvl":0,"IsLocked":false},"HouseMatArea_L4_Brick_BuyZone":{"IsBought":true,"moneyAlreadyDeducted":0,"freeCashClaimed":false}'
shot Level_4 "{$L4,\"FirstHouseBought\":true,$brick_works}" \
    "$play; wait 10; $to_truck; drag -150,0 28; wait 10; drag 0,150 100; wait 10; drag 150,0 50; wait 60" 560 "560:factory-upgrades"

# The rented forklift fetches bricks for the bought house from the brick works; then, with the
# truck parked at its spot, hands them onto the truck's bed.
forklift='"Forklift_L4":{"_UnlockedPermanetly":false,"_FreeTryUsed":true,"IsRented":true,"_TotalTimeToUse":300,"_RentTimeLeft":300}'
shot Level_4 "{$L4,\"FirstHouseBought\":true,$brick_works,\"Plot_L4_1\":{$bought},$forklift}" "$play; wait 300" 400 "400:forklift-fetch"
shot Level_4 "{$L4,\"FirstHouseBought\":true,$brick_works,\"Plot_L4_1\":{$bought},$forklift}" \
    "$play; wait 10; $to_truck; drag -150,0 28; wait 10; drag 0,150 96; wait 100" 520 "520:forklift-hand-over"

# The crane, its magnet full from the first plot's pile, drives down the road and straight across
# between the sell pad and the upgrade pad to the rented trolley, hands it the junk, and the
# trolley rides the load to the grinder.
trolley='"Trolley_L4":{"_UnlockedPermanetly":false,"_FreeTryUsed":true,"IsRented":true,"_TotalTimeToUse":300,"_RentTimeLeft":300}'
shot Level_4 "{$L4,$trolley}" \
    "$play; wait 20; drag 150,0 64; wait 106; drag -60,-60 30; wait 60; drag -150,0 44; wait 10; drag 0,-150 41; wait 10; drag -150,0 66; wait 60" \
    640 "474:trolley-magnet-full" "504:trolley-hand-over" "640:trolley-ride"

# The developer panel's commands come two seconds into play at the earliest: a gate opened or a
# house finished sooner counts as part of the level's load and shows its end look at once.
late="$play; wait 120; $dev; wait 10"

# The second plot bought from the developer panel opens the back gate with its camera reveal.
DEV=1 shot Level_4 "{$L4,\"Plot_L4_2\":{$bought}}" "$late; $unlock; $dev; wait 200" 260 "200:gate-reveal"

# The third plot bought from the developer panel lays its lane of road tiles.
DEV=1 shot Level_4 "{$L4,\"Plot_L4_1\":{$sold},\"Plot_L4_2\":{$sold},\"AreaLock_L4\":{\"IsLocked\":false},\"PlotBuyLock_L4\":{\"IsLocked\":false},\"LevelLock_L4\":{\"IsLocked\":false,\"housesSold\":2}}" \
    "$play; wait 10; drag 0,150 50; wait 30; $dev; wait 10; $plot_field 3; $unlock; $dev; wait 100" 200 "152:road-pop-in"

# The first plot's house waits on its last four planks: the truck loads planks at the bought plank
# works and the second plot's drop (skip-its), declines the first plot's brick drop and drives on
# into the plot, clear of the parked crane, to deliver; the garden reveals group by group, then the
# auction's offer comes up.
last_planks='"_ConstructionItems":[{"_ItemType":1,"_ReqNumber":0,"orderNo":0,"_AnimateEnabledObj":true},{"_ItemType":2,"_ReqNumber":4,"orderNo":0,"_AnimateEnabledObj":true}],"_ItemsNeededInOrder":[{"_ItemType":2,"_ReqNumber":4,"orderNo":1,"_AnimateEnabledObj":true}]'
plank_works='"HouseMatArea_L4_Plank":{"bought":true,"_ProductionInterval":0.7,"_Capacity":12,"_RateLvl":0,"_CapacityLvl":0,"IsLocked":false},"HouseMatArea_L4_Plank_BuyZone":{"IsBought":true,"moneyAlreadyDeducted":0,"freeCashClaimed":false}'
shot Level_4 "{$L4,$skip_its,\"FirstHouseBought\":true,$plank_works,\"Plot_L4_1\":{$bought,$last_planks},\"Plot_L4_2\":{$bought},\"DropsManager_L4\":{\"_PlostBought\":[0,1],\"_HousesCompleted\":[]}}" \
    "$play; wait 10; $to_truck; drag -150,0 28; wait 10; drag 0,150 86; wait 10; drag -150,0 50; wait 60; $offer_skip_its; wait 40; drag 150,0 67; wait 10; drag 0,-150 44; wait 10; tap 640,125; wait 10; drag 150,-60 20; wait 370" \
    1100 "830:garden-reveal" "1100:auction"
