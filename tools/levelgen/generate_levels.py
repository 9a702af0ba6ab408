#!/usr/bin/env python3
"""Writes the chapter document and every level document from the environments' named spots.

Run from the repository root: python3 tools/levelgen/generate_levels.py
Enemies are placed only on spots the cover can shoot at: sight.json holds, per environment and cover, the enemy
spots in sight, written by `dotnet run --project tools/EnvGen -- --sight` (the environment's cover sight rule over
the built scene); the content check (--check-content) holds every shipped sub-step to the live rule, so a stale
table shows there.
Each chapter has its own profile (PROFILES): how many steps each of its levels has, which levels open in stealth
(the alarm down, unaware enemies walking their patrol routes), which are sniper levels, how often enemies patrol and
how early the tougher kinds appear. The player only ever moves forward: a level ends when the covers ahead run out
rather than sending the player back to the first row. Levels of a chapter that would share most of their covers and
enemy spots with an earlier one are drawn again. Each level is seeded by its chapter and index, so re-running gives
the same files.
Two levels of each chapter (BASE_DEFENSE) are base defences: one machine-gun cover held against numbered waves on the
enemy covers it can see, with support soldiers on its row. From the third level on, some levels give the player
allies at free covers of the first row. Chapters in TRAIN_CHAPTERS are fought beside a moving train: their levels
carry the scrolling scenery row.
"""
import json
import math
import os
import random
import sys

ROOT = os.path.dirname(os.path.dirname(os.path.dirname(os.path.abspath(__file__))))
CONTENT = os.path.join(ROOT, "content")
ENV_DIR = sys.argv[1] if len(sys.argv) > 1 else os.path.join(CONTENT, "environments")

CHAPTERS = {
    "unique": [
        ("normandy", "normandy_beach", 1500, "ambience_chapter_1"),
        ("french_village", "french_village", 2000, "ambience_chapter_2"),
        ("ardennes", "forest_ardennes", 2500, "ambience_chapter_3"),
    ],
    "loop": [
        ("river_bridge", "river_bridge", 3000, "ambience_chapter_4"),
        ("winter_city", "winter_city", 3500, "ambience_chapter_5"),
        ("desert_train", "desert_outpost", 4000, "ambience_chapter_4"),
    ],
}
LEVELS = 12

# Per chapter: steps per level, stealth openings, sniper levels, patrol chance, first level with gas-mask troops and
# with officers.
PROFILES = {
    "normandy": {"steps": [2, 2, 3, 3, 3, 4, 3, 4, 4, 4, 5, 5], "stealth": {2, 6}, "sniper": {3, 8},
                 "patrol": 0.2, "gasmask": 3, "officer": 6},
    "french_village": {"steps": [2, 3, 2, 3, 3, 4, 3, 4, 4, 5, 4, 5], "stealth": {0, 1, 4, 5, 8, 10}, "sniper": {6, 11},
                       "patrol": 0.6, "gasmask": 2, "officer": 5},
    "ardennes": {"steps": [3, 2, 3, 4, 3, 4, 4, 3, 5, 4, 5, 5], "stealth": {1, 3, 6, 9}, "sniper": {2, 7, 10},
                 "patrol": 0.45, "gasmask": 1, "officer": 4},
    "river_bridge": {"steps": [2, 3, 3, 3, 4, 3, 4, 4, 5, 4, 5, 5], "stealth": {4, 9}, "sniper": {1, 3, 5, 7, 9, 11},
                     "patrol": 0.3, "gasmask": 0, "officer": 3},
    "winter_city": {"steps": [3, 3, 4, 3, 4, 4, 5, 4, 5, 5, 5, 5], "stealth": {2, 5, 8, 11}, "sniper": {4, 10},
                    "patrol": 0.35, "gasmask": 0, "officer": 2},
    "desert_train": {"steps": [2, 3, 3, 3, 4, 3, 4, 4, 4, 5, 5, 5], "stealth": {2, 8}, "sniper": {6},
                     "patrol": 0.3, "gasmask": 0, "officer": 2},
}
# Per chapter, the levels (0-based) that are base defences; the others may get support soldiers from level 3 on.
BASE_DEFENSE = {"normandy": {5, 10}, "french_village": {3, 9}, "ardennes": {5, 10}, "river_bridge": {4, 9},
                "winter_city": {3, 8}, "desert_train": {4, 10}}
SUPPORT_CHANCE = 0.35
SUPPORT_MODEL = "models/soldier_support.json"
# Chapters fought beside a moving train: the scenery row lies off the outpost's left flank, just above its sand.
TRAIN_CHAPTERS = {"desert_train": {"pieceCount": 6, "speed": 12.0, "offset": [-58.0, 0.62, 0.0]}}
TUTORIAL_PROFILE = {"steps": [1] * LEVELS, "stealth": {0}, "sniper": set(), "patrol": 0.0, "gasmask": 99, "officer": 99}
# Two levels of a chapter sharing more than this part of their covers and enemy spots are near copies.
MAX_LIKENESS = 0.55
with open(os.path.join(os.path.dirname(os.path.abspath(__file__)), "sight.json")) as _f:
    SIGHT = json.load(_f)


def load_env(key):
    path = os.path.join(ENV_DIR, key + ".json")
    if not os.path.exists(path):
        return None
    with open(path) as f:
        return json.load(f)


def rotate_to_local(delta, facing):
    # Yaw turns +z toward +x (left-handed, y up); local = inverse yaw applied to the world offset.
    a = math.radians(facing)
    x, z = delta[0], delta[2]
    return [round(x * math.cos(a) - z * math.sin(a), 2), delta[1], round(x * math.sin(a) + z * math.cos(a), 2)]


def dist(a, b):
    return math.hypot(a[0] - b[0], a[2] - b[2])


def inside(env, p):
    return any(r["min"][0] <= p[0] <= r["max"][0] and r["min"][1] <= p[2] <= r["max"][1] for r in env["walkable"])


def kinds_for(profile, level_index, rng):
    kinds = ["default_enemy"]
    if level_index >= profile["gasmask"]:
        kinds.append("gasmask_enemy")
    if level_index >= profile["officer"]:
        kinds.append("officer_enemy")
    return rng.choice(kinds)


def make_level(env, chapter_index, level_index, seed_base, profile):
    rng = random.Random(seed_base * 100 + level_index)
    covers = sorted(env["playerCovers"], key=lambda c: c["position"][2])
    lanes = sorted({c["lane"] for c in covers})
    step_count = profile["steps"][level_index]
    stealth = level_index in profile["stealth"]
    sniper = level_index in profile["sniper"]
    used_spawns = set()
    lane = rng.choice(lanes)
    current = env["playerStart"]["position"]
    steps = []
    first_cover = None
    last_z = -1e9
    rows = sorted({round(c["position"][2]) for c in covers})
    for s in range(step_count):
        used_covers = set()
        # Two covers in one step only while enough rows lie ahead for the steps still to come.
        rows_ahead = len([z for z in rows if z > last_z + 0.5])
        sub_count = 1 if (level_index < 2 or rng.random() < 0.4 or rows_ahead <= step_count - s) else 2
        subs = []
        for u in range(sub_count):
            # Only forward: once the covers ahead run out the level ends there.
            ahead = [c for c in covers if c["position"][2] > last_z + 0.5]
            if not ahead:
                break
            if rng.random() < 0.35:
                lane = rng.choice(lanes)
            in_lane = [c for c in ahead if c["lane"] == lane] or ahead
            next_row = min(c["position"][2] for c in in_lane)
            options = [c for c in in_lane if c["position"][2] <= next_row + 1]
            seeing = [c for c in options if SIGHT.get(env["key"], {}).get(c["id"])]
            cover = rng.choice(seeing or [c for c in ahead if SIGHT.get(env["key"], {}).get(c["id"])] or options)
            last_z = cover["position"][2]
            if first_cover is None:
                first_cover = cover
            cp = cover["position"]
            mid = [round((current[0] + cp[0]) / 2 + rng.uniform(-1.5, 1.5), 2), 0, round((current[2] + cp[2]) / 2, 2)]
            path = [mid] if inside(env, mid) and dist(current, cp) > 6 else []
            current = cp

            enemy_count = min(3, 1 + (level_index + s + u) // 4 + (1 if rng.random() < 0.3 else 0))
            if sniper:
                # Sniper fights are few and far: the farthest spots in sight, one or two at a time.
                enemy_count = min(enemy_count, 2)
            visible = set(SIGHT.get(env["key"], {}).get(cover["id"], []))
            spots = [e for e in env["enemySpots"] if e["id"] in visible]
            if sniper:
                spots.sort(key=lambda e: -dist(e["position"], cp) + rng.uniform(0, 6))
            else:
                spots.sort(key=lambda e: abs(e["position"][0] - cp[0]) + 0.3 * (e["position"][2] - cp[2]) + rng.uniform(0, 8))
            chosen = [e for e in spots if e["id"] not in used_spawns][:enemy_count] or spots[:enemy_count]
            enemies = []
            for e in chosen:
                used_spawns.add(e["id"])
                # Each enemy of a step holds covers of its own: two never crowd one spot.
                # ...and covers the player can hit it from when it leans out (the sight table lists them too).
                free = ([c for c in env["enemyCovers"] if c["id"] not in used_covers and c["id"] in visible]
                        or [c for c in env["enemyCovers"] if c["id"] in visible]
                        or [c for c in env["enemyCovers"] if c["id"] not in used_covers] or env["enemyCovers"])
                ecs = sorted(free, key=lambda c: dist(c["position"], e["position"]))[: 1 + (level_index >= 5)]
                used_covers.update(c["id"] for c in ecs)
                placement = {"config": kinds_for(profile, level_index, rng), "spawn": e["id"], "covers": [c["id"] for c in ecs]}
                routes = env.get("patrolRoutes", [])
                # Patrols matter only while the alarm is down: in a stealth opening, and at most one per cover.
                if routes and stealth and s == 0 and rng.random() < profile["patrol"] + 0.3 and not any("patrol" in p for p in enemies):
                    near = min(routes, key=lambda r: min(dist(p, e["position"]) for p in r["points"]))
                    placement["patrol"] = near["id"]
                    if rng.random() < 0.4:
                        placement["patrolWait"] = round(rng.uniform(0.5, 3.0), 1)
                        placement["patrolBeginDelay"] = round(rng.uniform(0.0, 2.0), 1)
                elif routes and not stealth and s == 0 and u == 0 and rng.random() < profile["patrol"] * 0.5 and not any("patrol" in p for p in enemies):
                    # A sentry caught walking when the fight starts: the alarm stops it at once.
                    near = min(routes, key=lambda r: min(dist(p, e["position"]) for p in r["points"]))
                    placement["patrol"] = near["id"]
                enemies.append(placement)

            centre = [sum(e["position"][i] for e in chosen) / len(chosen) for i in range(3)]
            aim = rotate_to_local([centre[0] - cp[0], 0, centre[2] - cp[2]], cover["facing"])
            # Behind the cover, high enough to see over it and look down the field; the soldier's own camera
            # offset moves it over the shoulder on the cover's open side.
            aim[1] = 0.5
            follow = [0, 2.6 if cover["high"] else 2.3, -6.0]
            sub = {
                "cover": cover["id"],
                "path": path,
                "runSpeed": round(4.2 + 0.1 * level_index, 2),
                "isCrunchWalk": (not cover["high"]) and rng.random() < 0.3,
                "cameraFollow": follow,
                "cameraAim": aim,
                "farCameraOffset": [0, 0, 0],
                "cutToStepCamera": s == 0 and u == 0,
                "enemies": enemies,
            }
            if s == step_count - 1 and u == sub_count - 1 and level_index >= 8:
                sub["farCameraOffset"] = [1.2, 3.2, -5.5]
            subs.append(sub)
        if not subs:
            break
        steps.append({"subSteps": subs})

    fp = first_cover["position"]
    a = math.radians(first_cover["facing"])
    # Within sight of the first cover (the step camera is on) but short of it: the player runs the last metres.
    spawn = [round(fp[0] - 3.0 * math.sin(a), 2), 0, round(fp[2] - 3.0 * math.cos(a), 2)]
    weapons = ["Rifle", "Rifle", "Sniper", "Rifle", "MachineGun", "Sniper"]
    level = {
        "environment": env["key"],
        "weaponToUse": "Sniper" if sniper else "Rifle",
        "suggestionWeapon": weapons[(chapter_index + level_index) % len(weapons)],
        "playerSpawn": {"position": spawn, "facing": first_cover["facing"]},
        "onLevelInit": [{"action": "setAlarm", "value": not stealth}],
        "steps": steps,
    }
    place_flamethrowers(level, chapter_index, level_index, profile)
    return level


def cover_distance(d):
    return "Close" if d < 15 else ("Mid" if d < 30 else "Far")


def add_support_soldiers(level, env, level_index, rng):
    """Allied soldiers in the level's first step, at free player covers of the first cover's row."""
    if level_index < 2 or rng.random() >= SUPPORT_CHANCE or "baseDefense" in level:
        return
    used = {u["cover"] for s in level["steps"] for u in s["subSteps"]}
    sub = level["steps"][0]["subSteps"][0]
    first = next(c for c in env["playerCovers"] if c["id"] == sub["cover"])
    row = [c for c in env["playerCovers"] if c["id"] not in used and abs(c["position"][2] - first["position"][2]) < 4
           and dist(c["position"], first["position"]) > 4]
    row.sort(key=lambda c: dist(c["position"], first["position"]))
    soldiers = []
    for cover in row[: 1 + (level_index >= 6)]:
        cp = cover["position"]
        a = math.radians(cover["facing"])
        spawn = [round(cp[0] - 4.0 * math.sin(a), 2), 0, round(cp[2] - 4.0 * math.cos(a), 2)]
        if not inside(env, spawn):
            spawn = cp
        soldiers.append({"spawn": spawn, "covers": [cover["id"]], "model": SUPPORT_MODEL,
                         "deadTimer": round(rng.uniform(4.0, 9.0), 1)})
    if soldiers:
        sub["supportSoldiers"] = soldiers


def make_base_defense(env, chapter_index, level_index, seed_base, profile, earlier):
    """One machine-gun cover held against numbered waves on the enemy covers it can see, allies on its row.
    A chapter's base defences hold different guns where it has them, and never the same enemy covers."""
    rng = random.Random(seed_base * 100 + level_index)
    sight = SIGHT.get(env["key"], {})
    held = [l["steps"][0]["subSteps"][0]["cover"] for l in earlier if "baseDefense" in l]
    taken = [{c["cover"] for c in l["baseDefense"]["enemyCovers"]} for l in earlier if "baseDefense" in l]
    guns = [c for c in env["playerCovers"] if c["machinegun"] and sight.get(c["id"])]
    if not guns:
        return None
    cover = rng.choice([c for c in guns if c["id"] not in held] or guns)
    cp = cover["position"]
    visible = set(sight[cover["id"]])
    enemy_covers = [c for c in env["enemyCovers"] if c["id"] in visible]
    enemy_covers.sort(key=lambda c: dist(c["position"], cp) + rng.uniform(0, 10))
    enemy_covers = enemy_covers[:6]
    if {c["id"] for c in enemy_covers} in taken:
        enemy_covers = enemy_covers[:5]
    if len(enemy_covers) < 3:
        return None
    spots = env["enemySpots"]
    defense_covers = []
    for c in enemy_covers:
        # The enemy comes from the nearest enemy spot behind its cover.
        behind = [e for e in spots if e["position"][2] >= c["position"][2] - 1] or spots
        spawn = min(behind, key=lambda e: dist(e["position"], c["position"]))["position"]
        defense_covers.append({"cover": c["id"], "distance": cover_distance(dist(c["position"], cp)), "spawn": spawn})
    row = [c for c in env["playerCovers"] if c["id"] != cover["id"] and abs(c["position"][2] - cp[2]) < 5]
    row.sort(key=lambda c: dist(c["position"], cp))
    support_covers = []
    for c in row[:3]:
        a = math.radians(c["facing"])
        spawn = [round(c["position"][0] - 5.0 * math.sin(a), 2), 0, round(c["position"][2] - 5.0 * math.cos(a), 2)]
        support_covers.append({"cover": c["id"], "distance": cover_distance(dist(c["position"], cp)),
                               "spawn": spawn if inside(env, spawn) else c["position"]})
    kinds = ["default_enemy"] + (["gasmask_enemy"] if level_index >= profile["gasmask"] else []) \
        + (["officer_enemy"] if level_index >= profile["officer"] else [])
    templates = [{"soldier": k, "distance": "Close, Mid, Far"} for k in kinds]
    wave_count = 3 + (level_index >= 8)
    waves = []
    for n in range(1, wave_count + 1):
        waves.append({
            "waveNumber": n,
            "enemyCount": 3 + n + level_index // 4,
            "enemySpawnInterval": round(max(1.0, 3.0 - 0.3 * n), 2),
            "coverTime": round(3.0 + 0.1 * level_index + 0.2 * chapter_index, 2),
            "enemyHealth": 120 + 20 * n + 10 * level_index + 15 * chapter_index,
            "enemyDamage": 10 + 2 * (n // 2) + chapter_index,
            "supportSoldierCount": 1 + (n >= 2) if support_covers else 0,
            "supportSoldierSpawnInterval": 3.0,
        })
    a = math.radians(cover["facing"])
    spawn = [round(cp[0] - 3.0 * math.sin(a), 2), 0, round(cp[2] - 3.0 * math.cos(a), 2)]
    centre = [sum(c["position"][i] for c in enemy_covers) / len(enemy_covers) for i in range(3)]
    aim = rotate_to_local([centre[0] - cp[0], 0, centre[2] - cp[2]], cover["facing"])
    aim[1] = 0.5
    return {
        "environment": env["key"],
        "weaponToUse": "Rifle",
        "suggestionWeapon": "MachineGun",
        "playerSpawn": {"position": spawn if inside(env, spawn) else cp, "facing": cover["facing"]},
        "onLevelInit": [],
        "steps": [{"subSteps": [{
            "cover": cover["id"], "path": [], "runSpeed": 4.5, "isCrunchWalk": False,
            "cameraFollow": [0.35 if cover["right"] else -0.35, 2.6 if cover["high"] else 2.3, -6.0],
            "cameraAim": aim, "farCameraOffset": [0, 0, 0], "cutToStepCamera": True, "enemies": [],
        }]}],
        "baseDefense": {
            "betweenWaveWaitDuration": 4.0,
            "waves": waves,
            "enemyCovers": defense_covers,
            "supportCovers": support_covers,
            "enemyTemplates": templates,
            "supportTemplates": [{"soldier": SUPPORT_MODEL, "distance": "Close, Mid, Far"}],
        },
    }


def add_train(level, key):
    """A level of a train chapter: the landscape row scrolling past."""
    if key in TRAIN_CHAPTERS:
        level["train"] = dict(TRAIN_CHAPTERS[key])


def signature(level):
    return json.dumps([[(u["cover"], tuple(e["spawn"] for e in u["enemies"])) for u in s["subSteps"]] for s in level["steps"]])


def places(level):
    """The covers and enemy spots a level uses."""
    used = set()
    for s in level["steps"]:
        for u in s["subSteps"]:
            used.add("c:" + u["cover"])
            used.update("e:" + e["spawn"] for e in u["enemies"])
    return used


def likeness(a, b):
    pa, pb = places(a), places(b)
    return len(pa & pb) / max(1, len(pa | pb))


def place_flamethrowers(level, chapter_index, level_index, profile):
    """From the second chapter on, from a chapter's third level (sniper levels aside), the first enemy drawn in the
    last step, the nearest to the player, carries a flamethrower; late levels get a second one in a middle step."""
    if chapter_index < 1 or level_index < 2 or level_index in profile["sniper"]:
        return
    steps = level["steps"]
    picks = [len(steps) - 1] + ([len(steps) // 2] if level_index >= 8 and len(steps) > 2 else [])
    for s in picks:
        enemies = steps[s]["subSteps"][0]["enemies"]
        if enemies:
            enemies[0]["config"] = "flamethrower_enemy"


def sub_steps(level):
    return sum(len(s["subSteps"]) for s in level["steps"])


def main():
    config = {"uniqueChapters": [], "loopChapters": []}
    seed = 1
    chapter_index = 0
    for kind, chapters in CHAPTERS.items():
        for key, env_key, reward, ambience in chapters:
            env = load_env(env_key)
            if env is None:
                print(f"skipped {key}: no environment '{env_key}'")
                continue
            folder = os.path.join(CONTENT, "levels", key)
            os.makedirs(folder, exist_ok=True)
            profile = PROFILES[key]
            made = []
            levels = []
            for i in range(LEVELS):
                # The least like the chapter's earlier levels of up to 60 draws, stopping at the first that is unlike.
                best, best_score = None, 2.0
                for attempt in range(60):
                    level = make_level(env, chapter_index, i, seed * 1000 + attempt * 37, profile)
                    score = max([likeness(level, m) for m in made] or [0.0])
                    if signature(level) in {signature(m) for m in made}:
                        score = 2.0
                    if score < best_score:
                        best, best_score = level, score
                    if score <= MAX_LIKENESS:
                        break
                level = best
                if i in BASE_DEFENSE.get(key, set()):
                    level = make_base_defense(env, chapter_index, i, seed * 1000, profile, made) or level
                add_support_soldiers(level, env, i, random.Random(seed * 7919 + i))
                add_train(level, key)
                made.append(level)
                path = f"levels/{key}/level_{i + 1:02d}.json"
                with open(os.path.join(CONTENT, path), "w") as f:
                    json.dump(level, f, indent=1)
                    f.write("\n")
                levels.append({
                    "levelPath": path,
                    "description": f"{key} {i + 1}",
                    "coverTime": round(3.0 + 0.15 * i + 0.2 * chapter_index, 2),
                    "difficultyLevel": min(13, i + chapter_index),
                })
            config["uniqueChapters" if kind == "unique" else "loopChapters"].append({
                "key": key,
                "moneyReward": reward,
                "sceneRef": "env_" + env_key,
                "soundRef": ambience,
                "levels": levels,
            })
            seed += 1
            chapter_index += 1

    tutorial_env = load_env("training_camp")
    if tutorial_env is not None:
        os.makedirs(os.path.join(CONTENT, "levels", "tutorial"), exist_ok=True)
        level = make_level(tutorial_env, 0, 0, 7, TUTORIAL_PROFILE)
        level["steps"] = level["steps"][:1]
        level["onLevelInit"] = [{"action": "setAlarm", "value": False}]
        # The first lesson is shooting, not being shot at: practice targets only, downrange of the first cover, in
        # clear sight past the covers ahead.
        level["steps"][0]["subSteps"][0]["enemies"] = []
        level["steps"][0]["subSteps"][0]["targets"] = [
            {"position": [-2.5, 0, 18], "facing": 180, "health": 60, "look": "Dummy"},
            {"position": [1.0, 0, 21], "facing": 180, "health": 40, "look": "Board"},
            {"position": [-6.0, 0, 23], "facing": 170, "health": 60, "look": "Dummy"},
        ]
        with open(os.path.join(CONTENT, "levels", "tutorial", "training_camp.json"), "w") as f:
            json.dump(level, f, indent=1)
            f.write("\n")

    os.makedirs(os.path.join(CONTENT, "chapters"), exist_ok=True)
    with open(os.path.join(CONTENT, "chapters", "chapter_config.json"), "w") as f:
        json.dump(config, f, indent=1)
        f.write("\n")


if __name__ == "__main__":
    main()
