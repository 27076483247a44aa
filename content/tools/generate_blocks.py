#!/usr/bin/env python3
"""Writes content/blocks: the generator's settings and one block set per landscape.

Every set has the same shape (flats of several widths, slopes of both signs with exact counter-slopes, two
bridge and two tunnel variations); the landscapes differ in palette, slope angles, block lengths, speeds
and zone priorities. Run from the repository root; edit the tables below, not the JSON."""
import json, os

OUT = os.path.join("content", "blocks")

LANDSCAPES = [
    # name, type, decor, flats (width), slope angles, slope length, flat speeds, climb speeds, descent speeds, bridge/tunnel speeds, priority, palette
    dict(name="forest", type=0, decor="trees", flats=[10, 20, 30], angles=[1.5, 3, 4.5], slope_len=60,
         flat=[-5, -10, -15, 0], climb=[40, 35, 30, 0], descent=[35, 30, 25, 0], structure=[30, 25, 0], prio=1,
         palette=dict(groundTop="#5E7F3A", groundBottom="#3A2E20", grass="#4F8A36", ballast="#8A8279", sleeper="#5A4030",
                      rail="#4A4E55", rock="#6E7366", rockDark="#3F4A3A", girder="#7A3B2E", water="#3C86A8", waterDeep="#1F4E6E",
                      decor="#2C5A2E", decorLight="#4F8A3E")),
    dict(name="mine", type=1, decor="rocks", flats=[10, 20, 30], angles=[1.5, 3.5, 5.5], slope_len=70,
         flat=[-10, -15, -20, 0], climb=[30, 25, 20, 0], descent=[25, 20, 15, 0], structure=[20, 15, 0], prio=2,
         palette=dict(groundTop="#B08A4A", groundBottom="#4A3B2A", grass="#9C7A3E", ballast="#6F6A66", sleeper="#4A3526",
                      rail="#3E4248", rock="#6A6E78", rockDark="#3C4048", girder="#5A4A3A", water="#4E7F8A", waterDeep="#26434A",
                      decor="#4E5A3A", decorLight="#7A7F5A")),
    dict(name="steppe", type=2, decor="grass", flats=[20, 40, 60], angles=[1, 1.8, 2.5], slope_len=80,
         flat=[-1, -3, -5, 0], climb=[-5, -10, 0], descent=[-5, -8, 0], structure=[45, 40, 0], prio=0,
         palette=dict(groundTop="#C9B46A", groundBottom="#6E5A36", grass="#B9A552", ballast="#9A9284", sleeper="#6A4E34",
                      rail="#50545B", rock="#A08F6A", rockDark="#6E6046", girder="#3F6A8A", water="#5DA0C8", waterDeep="#2E6A8E",
                      decor="#8E8A3E", decorLight="#D8C878")),
    dict(name="city", type=3, decor="city", flats=[10, 20, 30], angles=[1.5, 2.5, 3.5], slope_len=60,
         flat=[40, 35, 30, 0], climb=[30, 25, 0], descent=[30, 25, 0], structure=[30, 25, 0], prio=3,
         palette=dict(groundTop="#7D8794", groundBottom="#3C4350", grass="#6F8A6A", ballast="#8E8E90", sleeper="#4E4E54",
                      rail="#3A3E46", rock="#8A93A0", rockDark="#4E5664", girder="#4E6E8E", water="#4E7FA0", waterDeep="#263E56",
                      decor="#5E6E86", decorLight="#9AA8BC")),
    dict(name="winter", type=4, decor="pines", flats=[10, 20, 30], angles=[1.5, 3, 4], slope_len=70,
         flat=[-10, -15, -20, 0], climb=[30, 25, 20, 0], descent=[25, 20, 15, 0], structure=[25, 20, 0], prio=2,
         palette=dict(groundTop="#EEF4FA", groundBottom="#8FA6BC", grass="#FFFFFF", ballast="#9AA4AE", sleeper="#5A4A40",
                      rail="#4A505A", rock="#9FB0C2", rockDark="#5E6E82", girder="#6A3B2E", water="#A8D4EC", waterDeep="#5E94B8",
                      decor="#2E5A4A", decorLight="#5E8A7A", snow="#F6FAFF")),
    dict(name="swamp", type=5, decor="reeds", flats=[10, 20, 30], angles=[1.5, 2.5, 3.5], slope_len=60,
         flat=[-15, -20, -25, 0], climb=[30, 25, 0], descent=[25, 20, 0], structure=[25, 20, 0], prio=2,
         palette=dict(groundTop="#6E7440", groundBottom="#2E3424", grass="#7A8A3E", ballast="#7A766A", sleeper="#4A3A2A",
                      rail="#464A4E", rock="#5E6A5A", rockDark="#34403A", girder="#5A4E3A", water="#3E8A80", waterDeep="#1E4A46",
                      decor="#4E6A2E", decorLight="#8A9A4E")),
    dict(name="mountain", type=6, decor="peaks", flats=[10, 20, 30], angles=[1.5, 4, 6, 8], slope_len=90,
         flat=[-15, -20, -25, 0], climb=[25, 20, 15, 0], descent=[20, 15, 12, 0], structure=[20, 15, 0], prio=3,
         palette=dict(groundTop="#5C6470", groundBottom="#2E3040", grass="#7E9A6E", ballast="#7E7A86", sleeper="#4A3E3A",
                      rail="#3E4048", rock="#8A7EAE", rockDark="#4A4470", girder="#6A3B3E", water="#5E9AC0", waterDeep="#2E5A7E",
                      decor="#5E5A7E", decorLight="#8A86A8", snow="#F2F4FA")),
    dict(name="desert", type=7, decor="dunes", flats=[20, 40, 60], angles=[1, 2, 3], slope_len=80,
         flat=[-3, -5, -8, 0], climb=[-8, -12, 0], descent=[-8, -10, 0], structure=[40, 35, 0], prio=1,
         palette=dict(groundTop="#E2B46A", groundBottom="#8A5A2E", grass="#D8A050", ballast="#B09A7A", sleeper="#6A4A2E",
                      rail="#5A5048", rock="#C88A4A", rockDark="#8A5A32", girder="#6A4A3A", water="#4EA0B0", waterDeep="#2E6A7A",
                      decor="#6E8A3E", decorLight="#E8C07A")),
]

# Barrier mix of the first run and of routes without regions.
DEFAULT_MIX = [dict(type=0, percent=30), dict(type=1, percent=20), dict(type=2, percent=15), dict(type=3, percent=35)]


def blocks(l):
    out = []
    for w in l["flats"]:
        out.append(dict(name=f"flat_{w}", kind="flat", length=w, chance=100, speedRange=l["flat"], priority=l["prio"] - 1))
    for a in l["angles"]:
        for sign, label, speeds in ((1, "up", l["climb"]), (-1, "down", l["descent"])):
            # Steeper slopes are a little rarer; the gentlest ones start hills after a valley.
            out.append(dict(name=f"{label}_{a}", kind="slope", length=l["slope_len"], angle=sign * a, chance=round(100 / (1 + a / 4)),
                            speedRange=speeds, SpeedZoneStart=-20, SpeedZoneEnd=10, priority=l["prio"] + 1))
    for kind, lengths in (("bridge", (12, 24, 12)), ("tunnel", (16, 30, 16))):
        for v in (0, 1):
            for piece, length in zip(("Start", "Block", "End"), lengths):
                out.append(dict(name=f"{kind}_{piece.lower()}_{v}", kind=kind, piece=piece, variation=v, length=length, chance=100,
                                speedRange=l["structure"], SpeedZoneStart=-30, SpeedZoneEnd=15, priority=l["prio"] + 2))
    return out


def main():
    os.makedirs(OUT, exist_ok=True)
    config = dict(MinMax_flat=[40, 120], max_bridge_dist=[2, 5], max_tonnel_dist=[4, 8], DeltaWater=-6, AllBlockDeltaSpawn=-0.001,
                  frontStantionDist=200, postStantionDist=100, minZoneLenght=10, TutorialSeed=101, distToTutorialTrigger=200,
                  layBytesPerMetre=2000,
                  Barrier_percents=DEFAULT_MIX, landscapes=[l["name"] for l in LANDSCAPES])
    with open(os.path.join(OUT, "generator.json"), "w") as f:
        json.dump(config, f, indent=1, ensure_ascii=False)
    for l in LANDSCAPES:
        data = dict(type=l["type"], decor=l["decor"], palette=l["palette"], blocks=blocks(l))
        with open(os.path.join(OUT, l["name"] + ".json"), "w") as f:
            json.dump(data, f, indent=1, ensure_ascii=False)


if __name__ == "__main__":
    main()
