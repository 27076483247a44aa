#!/usr/bin/env python3
"""Builds the shipped catalogue, map network and localisation tables of content/ from the authored texts.

Run from anywhere: python3 content/tools/generate_content.py
The output is deterministic; commit the regenerated JSON together with the change to this script.
"""
import json
import math
import os
import random

from world_texts import (CARGO_TEXTS, DIALOGUES, EMPLOYERS, INDUSTRIES, PLACES, REGIONS, TRAIN_TEXTS,
                         WAGON_TEXTS)
from ui_texts import LANGUAGES, LANGUAGE_NAMES_RU, UI
from crew_texts import crew_terms
from tutorial_texts import TUTORIAL

CONTENT = os.path.normpath(os.path.join(os.path.dirname(os.path.abspath(__file__)), ".."))

CAGRO = {"bulk": 0, "manipulator": 1, "manipulator_door": 2, "liquid": 3, "bulk_small": 4}
STANTION_TYPE = {"crane": 0, "manipulator": 1, "liquid": 2, "bulk": 3, "non_craft": 4}
REGION_TYPE = {name: i for i, name in enumerate(
    ["Forest", "Mine", "Steppe", "City", "Winter", "Swamp", "Mountain", "Desert"])}
BARRIER = {"UpHill": 0, "DownHill": 1, "Bridge": 2, "Flat": 3}
WEATHER = {"Rain": 0, "Snow": 1, "DustStorm": 2, "Sunny": 3, "Fog": 4}

# The wagon fits 2 weight units; every cargo weight divides it into 4..40 units.
MAX_WEIGHT_IN_CAR = 2.0

# Cargo by id: (type, unit weight, k_silver, k_gold, k_reputation, timeToNormalLoad).
CARGO_STATS = [
    ("bulk", 0.05, 0.8, 0.10, 0.8, 90), ("bulk", 0.0625, 0.9, 0.12, 0.9, 100),
    ("bulk", 0.05, 0.7, 0.08, 0.7, 80), ("bulk", 0.08, 0.9, 0.10, 1.0, 90),
    ("bulk", 0.0625, 1.0, 0.13, 0.9, 100), ("manipulator", 0.25, 1.0, 0.14, 1.0, 120),
    ("manipulator", 0.4, 1.3, 0.20, 1.1, 150), ("manipulator", 0.25, 1.2, 0.18, 1.0, 130),
    ("manipulator", 0.5, 1.6, 0.30, 1.3, 150), ("manipulator_door", 0.125, 1.1, 0.15, 1.2, 110),
    ("manipulator_door", 0.2, 1.4, 0.22, 1.1, 120), ("manipulator_door", 0.1, 1.2, 0.18, 1.0, 100),
    ("manipulator_door", 0.1, 1.8, 0.35, 1.5, 120), ("liquid", 0.05, 1.0, 0.15, 0.9, 70),
    ("liquid", 0.05, 1.2, 0.20, 1.0, 70), ("liquid", 0.05, 1.0, 0.12, 1.2, 60),
    ("liquid", 0.05, 0.7, 0.08, 1.3, 60), ("liquid", 0.05, 1.5, 0.25, 1.0, 80),
    ("bulk_small", 0.05, 0.9, 0.12, 1.0, 70), ("bulk_small", 0.0625, 1.0, 0.14, 1.1, 70),
    ("bulk_small", 0.05, 0.8, 0.10, 0.9, 60), ("bulk_small", 0.0625, 1.1, 0.15, 1.0, 70),
]
CARGO_ID = {texts[0]: i for i, texts in enumerate(CARGO_TEXTS)}

# Map layout: region id -> (x0, y0, x1, y1) block of the map plane; one map unit = 500 m of track.
BLOCKS = {0: (-50, -10, -32, 4), 2: (-32, -10, -14, 4), 6: (-50, 4, -32, 18), 3: (-32, 4, -14, 18),
          7: (-14, -10, 4, 4), 1: (-14, 4, 4, 18), 4: (-50, 18, -32, 32), 5: (-50, -24, -32, -10)}
# Region borders the railway crosses, with the number of links across each.
BORDERS = [(0, 2, 2), (0, 6, 2), (6, 3, 2), (2, 3, 1), (6, 4, 2), (0, 5, 2), (2, 7, 2), (3, 1, 2), (7, 1, 1)]
# Open regions next to a closed one lend its landscape to their nearest stations: (region, landscape, count).
BORROWED_LANDSCAPES = [(0, 5, 2), (6, 4, 2), (3, 1, 2), (2, 7, 2)]
# Stages of the unlock chain: the regions open at each stage; closed regions are reachable with all open.
STAGES = [[0], [0, 2], [0, 2, 6], [0, 2, 6, 3], list(range(8))]

# The built-in first-run route: id_data -> (string id, position, place index in region 0, industry).
FIRST_RUN = {61: ("Stantion prefab-43,16-3,165224", (-43.16, -3.165224), 0, "quarry"),
             1: ("Stantion prefab-40,73-3,555224", (-40.73, -3.555224), 1, "sawmill"),
             98: ("Stantion prefab-39,36-1,535224", (-39.36, -1.535224), 2, "water_works"),
             26: ("Stantion prefab-37,16-1,315224", (-37.16, -1.315224), 3, "furniture")}

# Industries of each region's other stations, in place-name order after the first-run stations.
REGION_INDUSTRIES = {
    0: ["farm", "dairy", "cannery", "sawmill", "town", "coal_mine", "town", "building_site", "power_plant"],
    1: ["iron_mine", "coal_mine", "potash_mine", "steel_mill", "town", "quarry", "cement_plant", "coal_mine",
        "machine_works", "power_plant", "town"],
    2: ["farm", "dairy", "town", "oil_field", "sugar_mill", "farm", "refinery", "cannery", "salt_works",
        "fertiliser_plant", "town", "oil_field", "farm", "power_plant", "building_site"],
    3: ["machine_works", "town", "steel_mill", "pharma", "textile_mill", "town", "cannery", "chem_plant",
        "furniture", "refinery", "town", "water_works", "machine_works", "building_site", "power_plant", "town"],
    4: ["sawmill", "coal_mine", "town", "oil_field", "iron_mine", "sawmill", "town", "power_plant",
        "water_works", "town", "coal_mine"],
    5: ["sawmill", "farm", "dairy", "chem_plant", "town", "fertiliser_plant", "oil_field", "textile_mill",
        "water_works", "town", "building_site"],
    6: ["iron_mine", "coal_mine", "quarry", "steel_mill", "town", "cement_plant", "sawmill", "water_works",
        "iron_mine", "potash_mine", "coal_mine", "town", "building_site", "power_plant"],
    7: ["oil_field", "refinery", "salt_works", "town", "oil_field", "chem_plant", "water_works", "salt_works",
        "oil_field", "town", "building_site"],
}

REGION_SETTINGS = {  # temperature, max height, barrier shares, weather (type, share, friction)
    0: (18, 40, {"UpHill": 25, "DownHill": 25, "Bridge": 15, "Flat": 35}, [("Sunny", 60, 0), ("Rain", 40, -0.1)]),
    1: (14, 60, {"UpHill": 30, "DownHill": 30, "Bridge": 10, "Flat": 30},
        [("Sunny", 50, 0), ("Rain", 30, -0.1), ("DustStorm", 20, -0.05)]),
    2: (26, 15, {"UpHill": 10, "DownHill": 10, "Bridge": 5, "Flat": 75},
        [("Sunny", 70, 0), ("DustStorm", 20, -0.05), ("Rain", 10, -0.1)]),
    3: (20, 25, {"UpHill": 15, "DownHill": 15, "Bridge": 30, "Flat": 40}, [("Sunny", 60, 0), ("Rain", 40, -0.1), ("Fog", 15, -0.03)]),
    4: (-15, 45, {"UpHill": 25, "DownHill": 25, "Bridge": 15, "Flat": 35}, [("Snow", 70, -0.2), ("Sunny", 30, 0)]),
    5: (16, 20, {"UpHill": 10, "DownHill": 35, "Bridge": 35, "Flat": 20}, [("Rain", 60, -0.15), ("Sunny", 40, 0), ("Fog", 35, -0.05)]),
    6: (5, 90, {"UpHill": 40, "DownHill": 40, "Bridge": 10, "Flat": 10},
        [("Snow", 40, -0.2), ("Sunny", 40, 0), ("Rain", 20, -0.1), ("Fog", 20, -0.05)]),
    7: (42, 30, {"UpHill": 20, "DownHill": 20, "Bridge": 5, "Flat": 55}, [("Sunny", 60, 0), ("DustStorm", 40, -0.1)]),
}
WEATHER_TIME = {"Sunny": (30, 90), "Rain": (20, 60), "Snow": (20, 60), "DustStorm": (15, 40), "Fog": (30, 80)}

# Locomotives by id: (base level, sorting_id, steam?, sections, boiler-fed, premium, body colour, smoke colour).
TRAINS = [
    (1, 0, True, 1, False, False, "#2E7D5B", "#E8E8E8"), (2, 1, False, 1, False, False, "#C8752A", "#9A9A9A"),
    (3, 2, True, 1, False, False, "#3A5BA0", "#EDEDED"), (4, 3, False, 1, False, False, "#A33B32", "#8C8C8C"),
    (5, 4, True, 1, True, False, "#2F2F3A", "#F0F0F0"), (6, 5, False, 1, False, False, "#D4B02A", "#858585"),
    (7, 6, False, 2, False, False, "#4C7A34", "#7E7E7E"), (8, 7, True, 1, True, False, "#6B2E5E", "#F2F2F2"),
    (6, 8, True, 1, False, True, "#1F8FA8", "#FFFFFF"),
]
CLASS_COLOURS = ["#B0B0B0", "#7CC36A", "#5AB0E0", "#4A7BE0", "#A06AE0", "#E0A040", "#E07040", "#E04848", "#F2C14E"]
DETAIL_LEVELS = 5
MULTIPLIER_LENGTH = 16


def colour(hex_text, alpha=1.0):
    v = hex_text.lstrip("#")
    return {"r": round(int(v[0:2], 16) / 255, 4), "g": round(int(v[2:4], 16) / 255, 4),
            "b": round(int(v[4:6], 16) / 255, 4), "a": alpha}


def vec(x, y):
    return {"X": x, "Y": y}


def station_key(x, y):
    def part(v, digits):
        return ("-" if v < 0 else "+") + f"{abs(v):.{digits}f}".replace(".", ",")
    return "Stantion prefab" + part(x, 2) + part(y, 6)


def place_points(rng, block, count, fixed):
    """Spreads count points over the block, at least 2.2 units apart, after the fixed ones."""
    x0, y0, x1, y1 = block
    points = list(fixed)
    tries = 0
    while len(points) < count:
        tries += 1
        p = (round(rng.uniform(x0 + 1.2, x1 - 1.2), 2), round(rng.uniform(y0 + 1.2, y1 - 1.2), 6))
        gap = 2.2 if tries < 20000 else 1.6
        if all(math.dist(p, q) >= gap for q in points):
            points.append(p)
    return points


def crosses(a, b, c, d):
    def orient(p, q, r):
        return (q[0] - p[0]) * (r[1] - p[1]) - (q[1] - p[1]) * (r[0] - p[0])
    if len({a, b, c, d}) < 4:
        return False
    return (orient(a, b, c) * orient(a, b, d) < 0) and (orient(c, d, a) * orient(c, d, b) < 0)


def build_edges(stations):
    """One region's tree of shortest links plus a few short non-crossing extra links."""
    pos = [s["pos"] for s in stations]
    n = len(pos)
    pairs = sorted((math.dist(pos[i], pos[j]), i, j) for i in range(n) for j in range(i + 1, n))
    parent = list(range(n))

    def root(i):
        while parent[i] != i:
            parent[i] = parent[parent[i]]
            i = parent[i]
        return i

    edges = []
    for _, i, j in pairs:
        if root(i) != root(j):
            parent[root(i)] = root(j)
            edges.append((i, j))
    degree = [0] * n
    for i, j in edges:
        degree[i] += 1
        degree[j] += 1
    for d, i, j in pairs:
        if d > 5.2 or (i, j) in edges or degree[i] >= 4 or degree[j] >= 4:
            continue
        if any(crosses(pos[i], pos[j], pos[a], pos[b]) for a, b in edges):
            continue
        edges.append((i, j))
        degree[i] += 1
        degree[j] += 1
    return edges


def make_world():
    rng = random.Random(20261223)
    by_region = {}
    for region in range(8):
        fixed, industries = [], []
        if region == 0:
            for id_data in (61, 1, 98, 26):
                key, p, _, industry = FIRST_RUN[id_data]
                fixed.append(p)
                industries.append(industry)
        industries += REGION_INDUSTRIES[region]
        places = PLACES[region]
        assert len(industries) == len(places), f"region {region}: {len(industries)} industries, {len(places)} places"
        points = place_points(rng, BLOCKS[region], len(places), fixed)
        by_region[region] = [{"region": region, "place": places[k], "industry": industries[k], "pos": points[k],
                              "landscape": region, "links": set()} for k in range(len(places))]
        if region == 0:
            for k, id_data in enumerate((61, 1, 98, 26)):
                by_region[0][k]["key"] = FIRST_RUN[id_data][0]
                by_region[0][k]["fixed_id"] = id_data
        for i, j in build_edges(by_region[region]):
            by_region[region][i]["links"].add(id(by_region[region][j]))
            by_region[region][j]["links"].add(id(by_region[region][i]))

    all_stations = [s for r in range(8) for s in by_region[r]]
    by_obj = {id(s): s for s in all_stations}
    for a, b, count in BORDERS:
        pairs = sorted((math.dist(s["pos"], t["pos"]), k, m) for k, s in enumerate(by_region[a])
                       for m, t in enumerate(by_region[b]))
        used = set()
        for _, k, m in pairs:
            if count == 0:
                break
            if k in used or m in used:
                continue
            s, t = by_region[a][k], by_region[b][m]
            s["links"].add(id(t))
            t["links"].add(id(s))
            used.update({k, m})
            count -= 1
    for region, landscape, count in BORROWED_LANDSCAPES:
        x0, y0, x1, y1 = BLOCKS[landscape]
        centre = ((x0 + x1) / 2, (y0 + y1) / 2)
        free = [s for s in by_region[region] if "fixed_id" not in s]
        for s in sorted(free, key=lambda s: math.dist(s["pos"], centre))[:count]:
            s["landscape"] = landscape

    # id_data = list position; the first-run stations take their fixed slots.
    ordered = [None] * len(all_stations)
    for s in all_stations:
        if "fixed_id" in s:
            ordered[s["fixed_id"]] = s
    rest = iter(s for s in all_stations if "fixed_id" not in s)
    for k in range(len(ordered)):
        if ordered[k] is None:
            ordered[k] = next(rest)
    for k, s in enumerate(ordered):
        s["id_data"] = k
        s.setdefault("key", station_key(*s["pos"]))
        equipment, exports, imports = INDUSTRIES[s["industry"]][:3]
        s["type"] = equipment
        s["exports"] = [CARGO_ID[c] for c in exports]
        s["imports"] = [CARGO_ID[c] for c in imports]
    for s in ordered:
        s["neighbours"] = sorted((by_obj[o]["id_data"] for o in s["links"]))
    ensure_buyers(ordered)
    assign_employers(ordered)
    return ordered


def stage_of(region):
    return next(k for k, regions in enumerate(STAGES) if region in regions)


def within_hops(stations, start, hops, allowed):
    seen, frontier = {start}, [start]
    for _ in range(hops):
        frontier = [n for f in frontier for n in stations[f]["neighbours"]
                    if n not in seen and stations[n]["region"] in allowed]
        seen.update(frontier)
    return seen - {start}


# Where a shipped cargo may also be sold when none of its usual buyers is near: the closest of these industries
# (in order of preference), else a town.
ALTERNATIVE_BUYERS = {
    "Gravel": ["building_site", "cement_plant"], "Cement": ["building_site"], "Salt": ["cannery", "chem_plant", "town"],
    "Grain": ["cannery", "dairy", "town"], "Iron ore": ["steel_mill", "machine_works"],
    "Crude oil": ["power_plant", "refinery", "chem_plant"], "Potash": ["fertiliser_plant", "chem_plant", "farm"],
    "Chemicals": ["water_works", "steel_mill", "textile_mill", "cement_plant"],
}


def ensure_buyers(stations):
    """Every exported cargo must have a buyer within 3 hops among the regions open with the exporter."""
    for s in stations:
        allowed = STAGES[stage_of(s["region"])]
        near = within_hops(stations, s["id_data"], 3, allowed)
        for cargo in s["exports"]:
            if any(cargo in stations[n]["imports"] for n in near):
                continue
            preferred = ALTERNATIVE_BUYERS.get(CARGO_TEXTS[cargo][0], []) + ["town"]

            def rank(n):
                industry = stations[n]["industry"]
                return (preferred.index(industry) if industry in preferred else len(preferred),
                        math.dist(s["pos"], stations[n]["pos"]))
            stations[min(near, key=rank)]["imports"].append(cargo)


def assign_employers(stations):
    for s in stations:
        candidates = [e for e, record in enumerate(EMPLOYERS) if record[0] == s["region"]]
        owners = [e for e in candidates if s["industry"] in EMPLOYERS[e][9]]
        s["employer"] = (owners or candidates)[0]


def cargo_records():
    records = []
    for i, (stats, texts) in enumerate(zip(CARGO_STATS, CARGO_TEXTS)):
        kind, weight, ks, kg, kr, load = stats
        records.append({"name": texts[0], "description": texts[2], "id": i, "weight": weight, "k_silver": ks,
                        "k_gold": kg, "k_reputation": kr, "type": CAGRO[kind], "timeToNormalLoad": load})
    return records


def wagon_records():
    return [{"name": t[0], "description": t[2], "id": i, "type": i} for i, t in enumerate(WAGON_TEXTS)]


def region_records():
    records = []
    for i, (kind, name_en, _) in enumerate(REGIONS):
        temperature, height, barriers, weather = REGION_SETTINGS[i]
        records.append({
            "NameRegion": name_en, "id": i, "type": REGION_TYPE[kind], "progress": 0.0,
            "isOpenNextRegion": False, "isActive": i == 0, "max_height": float(height),
            "Barrier_percents": [{"type": BARRIER[b], "percent": float(p)} for b, p in barriers.items()],
            "temereature": float(temperature),
            "WeatherSettings": [{"type": WEATHER[w], "percent": float(p), "MinMaxTimeActive": vec(*WEATHER_TIME[w]),
                                 "MinMaxPower": vec(0.0, 1.0), "Friction": f} for w, p, f in weather]})
    return records


def station_record(s):
    industry = INDUSTRIES[s["industry"]]
    place_en = s["place"][0]
    return {"name": place_en, "description": industry[7].format(place=place_en), "FabricName": industry[3],
            "ResourceName": industry[5], "id": s["key"], "id_data": s["id_data"], "type": STANTION_TYPE[s["type"]],
            "region": s["region"], "employer": s["employer"], "progress": 0.0,
            "id_cargo_import": sorted(set(s["imports"])), "id_cargo_export": s["exports"]}


def dialogue_lines(employer, language):
    region_name = REGIONS[EMPLOYERS[employer][0]][1 + language]
    company = EMPLOYERS[employer][1 + language]
    if language == 1:  # Russian lines put the name in «»; quotes inside it become „“
        company = company.replace("«", "„").replace("»", "“")
    return {kind: [t[language].format(company=company, region=region_name) for t in lines]
            for kind, lines in DIALOGUES.items()}


def employer_records(stations):
    records = []
    for i, e in enumerate(EMPLOYERS):
        own = [s for s in stations if s["employer"] == i]
        cargos = sorted({c for s in own for c in s["exports"]}) or sorted({c for s in own for c in s["imports"]})
        record = {"name": e[1], "description": e[3], "id": i, "industry": e[5], "product": e[7], "cargos": cargos,
                  "reputation": 0.0}
        record.update(dialogue_lines(i, 0))
        records.append(record)
    return records


def detail_levels(level, steam, sections, premium):
    """Five levels of each detail; each level is better than the one before, heavier engines start higher."""
    L = level + (1 if premium else 0)
    engines, wheels, filters, waters, sands, fuels = [], [], [], [], [], []
    for d in range(DETAIL_LEVELS):
        force = 5 + 1.8 * (L - 1) + 1.2 * d
        engines.append({"level": d, "AccelerateForce": round(force, 2), "BreakForce": round(2 * force + 4, 2),
                        "NeutralBreakForce": 1.0, "MinMaxFriction": vec(round(0.35 + 0.02 * L + 0.04 * d, 3),
                                                                        round(1.0 + 0.05 * d, 3)),
                        "MaxSpeedKMH": float(50 + 5 * (L - 1) + 4 * d), "MaxSpeedReversPercent": 20.0,
                        "maxTemperature": float(110 + round(1.5 * L) + 2 * d),
                        "TemperaturePerSec": round(1.0 + 0.05 * L - 0.1 * d, 3)})
        wheels.append({"level": d, "FrictionBreak": round(0.04 + 0.005 * (L - 1) + 0.01 * d, 3),
                       "DemagePerSec": round(1.2 - 0.15 * d, 3)})
        filters.append({"level": d, "temperaturePerSec": round(0.6 + 0.15 * (L - 1) + 0.2 * d, 3),
                        # About ten minutes of running on a new filter: a route, not a stretch.
                        "damagePerSec": round(0.15 - 0.018 * d, 3)})
        waters.append({"level": d, "volume": float(500 + 100 * (L - 1) + 150 * d), "waterPerSec": float(10 + L),
                       "k_Temperature": round((1.4 if steam else 1.0) + 0.1 * d, 2), "massaPerUnit": 0.0005,
                       "tempDamagWater": 25.0, "damagePerSec": 1.0})
        sands.append({"level": d, "volume": float(400 + 80 * (L - 1) + 120 * d), "sandPerSec": 4.0,
                      "k_Friction": round(0.97 + 0.03 * L + 0.05 * d, 3), "massaPerUnit": 0.0005})
        # A second section burns half as much again and carries half as much again, so a tank lasts as long.
        twin = 1.5 if sections == 2 else 1.0
        fuels.append({"level": d, "volume": float((500 + 80 * (L - 1) + 100 * d) * twin),
                      "fuelPerSec": round((0.8 + 0.08 * (L - 1)) * twin, 3), "massaPerUnit": 0.0005})
    pull = 1.4 if sections == 2 else 1.0
    # Missions fill up to max_weight; grip fades from normal_weight to almost none at max_weight, so the
    # band is the top fifth: most loads grip, the heaviest need sand.
    max_weight = (9 + 1.8 * (L - 1)) * pull
    first = {"level": 0, "normal_weight": round(0.8 * max_weight, 2), "max_weight": round(max_weight, 2),
             "min_k_all_friction": 0.001}
    last = {"level": DETAIL_LEVELS - 1, "normal_weight": round(first["normal_weight"] * 1.25, 2),
            "max_weight": round(first["max_weight"] * 1.25, 2), "min_k_all_friction": 0.001}
    return engines, wheels, filters, waters, sands, fuels, [first, last]


def train_records():
    records, bodies = [], []
    for i, (level, sorting, steam, sections, boiler, premium, body, smoke) in enumerate(TRAINS):
        texts = TRAIN_TEXTS[i]
        engines, wheels, filters, waters, sands, fuels, weights = detail_levels(level, steam, sections, premium)
        records.append({
            "level": level, "id_data": i, "sorting_id": sorting, "name": texts[0], "description": texts[2],
            "level_text": texts[4], "level_text_color": colour(CLASS_COLOURS[i]),
            "ColorBodyStandart": colour(body), "ColorBody": colour(body),
            "ColorSmokeStandart": colour(smoke), "ColorSmoke": colour(smoke),
            "wheelsLevel": 0, "wheels": wheels, "engineLevel": 0, "engine": engines, "filterLevel": 0,
            "filter": filters, "waterLevel": 0, "water": waters, "sandLevel": 0, "sand": sands, "fuelLevel": 0,
            "fuel": fuels, "Weight": weights, "isOpen": i == 0, "isDonut": premium,
            "costTow": 10 + 5 * level, "costPaint": 40 + 20 * level, "costBuster": 10 + 4 * level})
        bodies.append({"id_data": i, "look": "steam" if steam else "diesel", "sections": sections,
                       "useWaterTankInEngel": boiler, "isDubleTrain": sections == 2, "isShowX2Icon": sections == 2,
                       "driveWheels": 2 + min(level, 4) // 2 * 1 + (1 if level >= 5 else 0),
                       "length": round(7 + 0.6 * level, 1)})
    return records, bodies


def powers(exponent, first):
    return [first] + [round(j ** exponent, 4) for j in range(1, MULTIPLIER_LENGTH)]


def economy_table():
    return {
        "MaxWeightCargoInOneCar": MAX_WEIGHT_IN_CAR, "WeightOneCar": 1.0, "CargoCostSilver": 50.0,
        "AddMissionCostK": 1.5, "CargoCostGold": 6.0, "CargoCostRep": 20.0, "CountBlueprintForKM": 3,
        "minMaxRegionalSilver": vec(1.0, 1.25), "minMaxRegionalGold": vec(1.0, 1.3),
        "minMaxRegionalReputation": vec(1.0, 1.5), "minMaxKReputation": vec(1.0, 1.5),
        "StantionProgressForOneCar": 15.0, "k1": 12.0, "k2": 3.0, "k3": 0.1, "k4": 1.0,
        "kRepair": 1.0, "kRepairK1": 0.5, "kRepairK2": 1.0, "repairTrainKlevel": powers(0.5, 0.8),
        "kUpgrade": 1.0, "kUpgradeK1": 1.2, "kUpgradeK2": 1.0, "upgradeTrainKlevel": powers(1.2, 0.8),
        "EngineRepair": 120.0, "WheelsRepair": 80.0, "FilterRepair": 60.0, "SandRepair": 40.0,
        "WaterRepair": 40.0, "FuelRepair": 80.0, "percentRepairDonuts": 0.5,
        "EngineUpgrade": 400.0, "WheelsUpgrade": 300.0, "FilterUpgrade": 250.0, "SandUpgrade": 150.0,
        "WaterUpgrade": 200.0, "FuelUpgrade": 200.0,
        "maxStantionProgress": 100.0, "maxRegionProgress": 100.0, "maxReputation": 1000.0,
        "kProgressDriver": 1.0, "kProgressMechanic": 1.0}


def new_player():
    return {"silver": 800.0, "gold": 30.0, "blueprint": 2, "scene": "Gameplay", "id_data": 0,
            "MusicOn": True, "SoundOn": True, "MusicVolume": 1.0, "SoundVolume": 1.0,
            "SandBusterCount": -29, "WaterBusterCount": -29, "EngineBusterCount": -29, "CurrentDay": 1}


def network(stations):
    return {"k_distance_stantion": 500.0, "multiple_distance_stantion_without_cargo": 0.5,
            "regions": [{"id": r, "bounds": dict(zip(("x0", "y0", "x1", "y1"), BLOCKS[r]))} for r in range(8)],
            "stations": [{"id": s["key"], "id_data": s["id_data"], "x": s["pos"][0], "y": s["pos"][1],
                          "region": s["region"], "landscape": s["landscape"],
                          "connected": [stations[n]["key"] for n in s["neighbours"]]} for s in stations]}


def tutorial_missions(stations):
    """The first run's delivery (sawmill to factory), then the job the map shows from the factory where it ends."""
    sawmill, factory, town = stations[1], stations[26], stations[5]
    assert town["id_data"] in factory["neighbours"], "the map's tutorial job runs to a neighbour of the factory"
    def job(name, start, finish, cargo):
        return {"name": name, "employer": stations[start]["employer"], "start": start, "finish": finish,
                "region": 0, "id_cargo": CARGO_ID[cargo], "percent_cargo": 1.0, "comerce": False, "inRegion": True,
                "reward_reputation": 20.0, "reward_blueprint": 1, "progress_stantion": 5.0, "progress_stantion2": 5.0,
                "isLock": False, "active": True}
    return [job("First delivery", sawmill["id_data"], factory["id_data"], "Logs"),
            job("Furniture for the town", factory["id_data"], town["id_data"], "Furniture")]


AVATAR_HATS = ["cap", "hard_hat", "none", "beret", "ushanka", "helmet", "none", "headscarf"]
AVATAR_SKIN = ["#F1C9A5", "#E0AC7E", "#C68B59", "#8D5A3B"]
AVATAR_HAIR = ["#2B1B12", "#6B3E1E", "#B8863B", "#9A9A9A", "#1A1A1A"]


def avatars():
    rng = random.Random(7)
    return [{"employer": i, "skin": AVATAR_SKIN[rng.randrange(4)], "hair": AVATAR_HAIR[rng.randrange(5)],
             "hat": AVATAR_HATS[(i * 3 + e[0]) % len(AVATAR_HATS)], "moustache": i % 3 == 0,
             "glasses": i % 4 == 1, "clothes": CLASS_COLOURS[i % len(CLASS_COLOURS)],
             "background": ["#3B6E47", "#6E5A3B", "#B89A4A", "#4A5A78", "#B8D0E0", "#4E6B5A", "#5E5478",
                            "#C07A3A"][e[0]]} for i, e in enumerate(EMPLOYERS)]


def terms(language, stations, trains):
    t = {}
    for i, c in enumerate(CARGO_TEXTS):
        t[f"Cargo_{i}_name"] = c[language]
        t[f"Cargo_{i}_description"] = c[2 + language]
    for i, w in enumerate(WAGON_TEXTS):
        t[f"TrainCars_{i}_name"] = w[language]
    for i, r in enumerate(REGIONS):
        t[f"Regions_{i}_name"] = r[1 + language]
    infixes = {"commerce_inRegion_texts": "_CR_", "commerce_OutRegion_texts": "_COR_",
               "NonCommerce_inRegion_texts": "_NCR_", "NonCommerce_OutRegion_texts": "_NCOR_",
               "addMission_texts": "_ADD_"}
    for i, e in enumerate(EMPLOYERS):
        t[f"Emplayer_{i}_name"] = e[1 + language]
        t[f"Emplayer_{i}_description"] = e[3 + language]
        for kind, lines in dialogue_lines(i, language).items():
            for j, line in enumerate(lines):
                t[f"Emplayer_{i}{infixes[kind]}{j}"] = line
    for s in stations:
        industry, place = INDUSTRIES[s["industry"]], s["place"][language]
        k = s["id_data"]
        t[f"Stantion_{k}_name"] = place
        t[f"Stantion_{k}_description"] = industry[7 + language].format(place=place)
        t[f"Stantion_{k}_fabric"] = industry[3 + language]
        t[f"Stantion_{k}_resource"] = industry[5 + language]
    for i, texts in enumerate(TRAIN_TEXTS):
        t[f"Train_{i}_name"] = texts[language]
        t[f"Train_{i}_description"] = texts[2 + language]
        t[f"Train_{i}_level_text"] = texts[4 + language]
    for row in LANGUAGES:
        t[f"Language_{row[3]}"] = row[2] if language == 0 else LANGUAGE_NAMES_RU[row[0]]
    for key, texts in {**UI, **TUTORIAL}.items():
        t[key] = texts[language]
    t.update(crew_terms(language))
    return t


def write(relative, value):
    path = os.path.join(CONTENT, relative)
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "w", encoding="utf-8") as f:
        json.dump(value, f, ensure_ascii=False, indent=1)
        f.write("\n")


def main():
    stations = make_world()
    trains, bodies = train_records()
    write("catalogue/Cargos.json", cargo_records())
    write("catalogue/TrainCars.json", wagon_records())
    write("catalogue/Regions.json", region_records())
    write("catalogue/Stantions.json", [station_record(s) for s in stations])
    write("catalogue/Employers.json", employer_records(stations))
    write("catalogue/Trains.json", trains)
    write("catalogue/Table.json", economy_table())
    write("catalogue/Player.json", new_player())
    write("catalogue/locomotive_bodies.json", bodies)
    write("catalogue/employer_avatars.json", avatars())
    write("map/network.json", network(stations))
    write("map/tutorial_missions.json", tutorial_missions(stations))
    write("map/mission_board.json", {"maxJumpStart": 2, "maxJumpEnd": 3, "FastTravelCost": 60,
                                      "FireMissionMultiple": 1.5})
    write("settings/languages.json", [{"id": r[0], "page": r[1], "name": r[2], "code": r[3], "log": r[4],
                                            "native": r[5]} for r in LANGUAGES])
    for language, (code, name) in enumerate((("en", "English"), ("ru", "Russian"))):
        write(f"localization/{code}.json", {"name": name, "order": language, "terms": terms(language, stations, trains)})
    print(f"{len(stations)} stations, {len(CARGO_TEXTS)} cargo kinds, {len(EMPLOYERS)} employers, "
          f"{len(trains)} locomotives")


if __name__ == "__main__":
    main()
