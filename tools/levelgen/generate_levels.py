#!/usr/bin/env python3
"""Writes the chapter document and every level document from the environments' named spots.

Run from the repository root: python3 tools/levelgen/generate_levels.py
Enemies are placed only on spots the cover can shoot at: sight.json holds, per environment and cover, the enemy
spots in sight, written by `dotnet run --project tools/EnvGen -- --sight` (the environment's cover sight rule over
the built scene); the content check (--check-content) holds every shipped sub-step to the live rule, so a stale
table shows there.
Levels rise in difficulty within a chapter: more steps, more enemies per cover, tougher enemy kinds, shorter cover
time. Each level is seeded by its chapter and index, so re-running gives the same files.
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
    ],
}
LEVELS = 12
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


def kinds_for(level_index, rng):
    kinds = ["default_enemy"]
    if level_index >= 3:
        kinds.append("gasmask_enemy")
    if level_index >= 6:
        kinds.append("officer_enemy")
    return rng.choice(kinds)


def make_level(env, chapter_index, level_index, seed_base):
    rng = random.Random(seed_base * 100 + level_index)
    covers = sorted(env["playerCovers"], key=lambda c: c["position"][2])
    lanes = sorted({c["lane"] for c in covers})
    step_count = 2 if level_index < 4 else (3 if level_index < 9 else 4)
    rows = sorted({round(c["position"][2]) for c in covers})
    used_spawns = set()
    lane = rng.choice(lanes)
    current = env["playerStart"]["position"]
    steps = []
    first_cover = None
    last_z = -1e9
    for s in range(step_count):
        sub_count = 1 if (level_index < 2 or rng.random() < 0.4) else 2
        subs = []
        for u in range(sub_count):
            ahead = [c for c in covers if c["position"][2] > last_z + 0.5]
            if not ahead:
                ahead = covers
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
            visible = set(SIGHT.get(env["key"], {}).get(cover["id"], []))
            spots = [e for e in env["enemySpots"] if e["id"] in visible]
            spots.sort(key=lambda e: abs(e["position"][0] - cp[0]) + 0.3 * (e["position"][2] - cp[2]) + rng.uniform(0, 8))
            chosen = [e for e in spots if e["id"] not in used_spawns][:enemy_count] or spots[:enemy_count]
            enemies = []
            for e in chosen:
                used_spawns.add(e["id"])
                ecs = sorted(env["enemyCovers"], key=lambda c: dist(c["position"], e["position"]))[: 1 + (level_index >= 5)]
                placement = {"config": kinds_for(level_index, rng), "spawn": e["id"], "covers": [c["id"] for c in ecs]}
                routes = env.get("patrolRoutes", [])
                if routes and level_index % 3 == 1 and not any("patrol" in p for p in enemies):
                    near = min(routes, key=lambda r: min(dist(p, e["position"]) for p in r["points"]))
                    placement["patrol"] = near["id"]
                enemies.append(placement)

            centre = [sum(e["position"][i] for e in chosen) / len(chosen) for i in range(3)]
            aim = rotate_to_local([centre[0] - cp[0], 0, centre[2] - cp[2]], cover["facing"])
            # Over the shoulder on the cover's open side, high enough to see over it and look down the field.
            aim[1] = 0.5
            side = 0.35 if cover["right"] else -0.35
            follow = [side, 2.6 if cover["high"] else 2.3, -6.0]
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
        steps.append({"subSteps": subs})

    fp = first_cover["position"]
    a = math.radians(first_cover["facing"])
    # Within sight of the first cover (the step camera is on) but short of it: the player runs the last metres.
    spawn = [round(fp[0] - 3.0 * math.sin(a), 2), 0, round(fp[2] - 3.0 * math.cos(a), 2)]
    weapons = ["Rifle", "Rifle", "Sniper", "Rifle", "MachineGun", "Sniper"]
    return {
        "environment": env["key"],
        "weaponToUse": "Sniper" if level_index % 4 == 3 else "Rifle",
        "suggestionWeapon": weapons[(chapter_index + level_index) % len(weapons)],
        "playerSpawn": {"position": spawn, "facing": first_cover["facing"]},
        "onLevelInit": [{"action": "setAlarm", "value": level_index % 3 != 2}],
        "steps": steps,
    }


def signature(level):
    return json.dumps([[(u["cover"], tuple(e["spawn"] for e in u["enemies"])) for u in s["subSteps"]] for s in level["steps"]])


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
            seen = set()
            levels = []
            for i in range(LEVELS):
                attempt = 0
                level = make_level(env, chapter_index, i, seed * 1000 + attempt)
                while signature(level) in seen and attempt < 50:
                    attempt += 1
                    level = make_level(env, chapter_index, i, seed * 1000 + attempt * 37)
                seen.add(signature(level))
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
        level = make_level(tutorial_env, 0, 0, 7)
        level["steps"] = level["steps"][:1]
        level["onLevelInit"] = [{"action": "setAlarm", "value": False}]
        # Practice targets downrange of the first cover, in clear sight past the covers ahead.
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
