#!/usr/bin/env python3
"""Writes content/i18n/country-<code>.json: ISO 3166-1 country names in each game language.

Source: Debian's iso-codes package (/usr/share/iso-codes/json and its gettext translations).
Keys are alpha-2 codes in ISO order; values the names in that language (the common name when
the standard has one). Run from the repository root; the output is committed.
"""
import gettext
import json
import os

LANGUAGES = {
    "en-US": None, "de-DE": "de", "es-ES": "es", "fr-FR": "fr", "it-IT": "it", "ja-JP": "ja",
    "ko-KR": "ko", "pt-BR": "pt_BR", "ru-RU": "ru", "tr-TR": "tr", "zh-CN": "zh_CN", "zh-TW": "zh_TW",
}

with open("/usr/share/iso-codes/json/iso_3166-1.json", encoding="utf-8") as f:
    countries = json.load(f)["3166-1"]

for code, locale in LANGUAGES.items():
    translate = (gettext.translation("iso_3166-1", "/usr/share/locale", [locale]).gettext
                 if locale else (lambda s: s))
    table = {c["alpha_2"]: translate(c.get("common_name", c["name"])) for c in countries}
    path = os.path.join("content", "i18n", "country-" + code + ".json")
    with open(path, "w", encoding="utf-8", newline="\n") as f:
        json.dump(table, f, ensure_ascii=False, indent=1)
        f.write("\n")
    print(path, len(table))
