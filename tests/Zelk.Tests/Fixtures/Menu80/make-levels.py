#!/usr/bin/env python3
"""Writes Level-1.json to Level-80.json here: a build of four full chapters for the menu's tests.

Each level is the same short open climb (a floor, the avatar above it, an open exit a few jumps up),
so a test can finish any of them with taps in the middle of the screen. Run it again after changing it;
the output is the same every time.
"""
import json
import os

HERE = os.path.dirname(os.path.abspath(__file__))
COUNT = 80

def level(n):
    # Each level's floor sits a little differently, so no two files are the same.
    return {
        "avatar": {"position": [0, -5]},
        "camera": {"size": 9.6, "minY": 0, "maxY": 4},
        "exit": {"position": [0, 3], "size": [4, 1]},
        "objects": [
            {"template": "block", "name": f"floor-{n}", "position": [0, -6 - (n % 3) * 0.1],
             "overrides": {"LevelBlock": {"size": [12, 0.8]}}},
        ],
    }

for n in range(1, COUNT + 1):
    with open(os.path.join(HERE, f"Level-{n}.json"), "w", encoding="utf-8") as f:
        json.dump(level(n), f, separators=(", ", ": "))
        f.write("\n")
