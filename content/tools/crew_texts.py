"""The crew's terms: the window, the perks, the characters and their clothes, English and Russian."""

PERKS = {
    "Afterburner": (("Afterburner", "Форсаж"),
                    ("Uphill, the driver opens the engine up: more pull and a higher top speed",
                     "На подъёме машинист выжимает из машины всё: больше тяги и выше скорость")),
    "AntiOverheat": (("Cool head", "Холодная голова"),
                     ("When the engine nears its limit, the mechanic holds its temperature down for a while",
                      "Когда двигатель близок к перегреву, механик на время сдерживает температуру")),
    "Overspeed": (("Downhill run", "Разгон под уклон"),
                  ("Downhill, the driver lets the train run faster than its governor allows",
                   "Под уклон машинист разгоняет поезд выше предела регулятора")),
    "DegressHeatEngine": (("Easy on the engine", "Бережный ход"),
                          ("Uphill, the engine heats up far more slowly", "На подъёме двигатель греется намного медленнее")),
    "MoreFriction": (("Sure grip", "Цепкие колёса"),
                     ("Uphill, the wheels grip the rails better", "На подъёме колёса лучше держат рельсы")),
    "ReplaceFilter": (("Spare filter", "Запасной фильтр"),
                      ("A worn-out filter is replaced on the move", "Изношенный фильтр меняется прямо в пути")),
    "ReplaceWheel": (("Spare wheel", "Запасное колесо"),
                     ("After a climb, one broken wheel is replaced", "После подъёма одно сломанное колесо заменяется")),
    "ReplaceEngine": (("Second life", "Вторая жизнь"),
                      ("A blown engine is rebuilt on the spot", "Взорвавшийся двигатель восстанавливается на месте")),
    "RepairTrain": (("Field repair", "Ремонт в пути"),
                    ("When the locomotive wears, press the button: the mechanic repairs part of it",
                     "Когда локомотив изнашивается, нажмите кнопку: механик починит его часть")),
    "WaterSandFulling": (("Top-up", "Дозаправка"),
                         ("When water and sand run low, press the button: the driver tops both up",
                          "Когда кончаются вода и песок, нажмите кнопку: машинист их дозаправит")),
}

# The characters, by member and position in the crew catalogue.
SKINS = {
    "Driver": [("Ivan", "Иван"), ("Marta", "Марта"), ("Oskar", "Оскар")],
    "Mechanic": [("Pyotr", "Пётр"), ("Lena", "Лена"), ("Amir", "Амир")],
}

WEARS = {
    "Driver": [("Work jacket", "Рабочая куртка"), ("Dress uniform", "Парадная форма"), ("Winter coat", "Зимнее пальто")],
    "Mechanic": [("Overalls", "Комбинезон"), ("Workshop apron", "Фартук мастера"), ("Winter parka", "Зимняя парка")],
}

WINDOW = {
    "UI_Crew": ("Crew", "Экипаж"),
    "UI_CrewDriver": ("Driver", "Машинист"),
    "UI_CrewMechanic": ("Mechanic", "Механик"),
    "UI_CrewSkill": ("Skill", "Мастерство"),
    "UI_CrewTraining": ("Training: raise the skill to", "Обучение: поднять мастерство до"),
    "UI_CrewPerks": ("Perks", "Умения"),
    "UI_CrewOpensAt": ("Opens at skill", "Откроется при мастерстве"),
    "UI_CrewSkillAbove": ("Skill is already at this level", "Мастерство уже на этом уровне"),
    "UI_CrewOneSkin": ("More characters in the store", "Другие персонажи — в магазине"),
    "UI_CrewBuyFirst": ("Buy it first", "Сначала купите"),
    "UI_CrewNoWear": ("No clothes here", "Здесь нет одежды"),
    "UI_CrewNoGold": ("Not enough gold", "Не хватает золота"),
    "UI_PerkApply": ("Apply", "Применить"),
}


def crew_terms(language):
    t = {key: texts[language] for key, texts in WINDOW.items()}
    for kind, (name, description) in PERKS.items():
        t[f"Perk_{kind}_name"] = name[language]
        t[f"Perk_{kind}_description"] = description[language]
    for member, names in SKINS.items():
        for i, n in enumerate(names):
            t[f"Crew_{member}_{i}_name"] = n[language]
    for member, names in WEARS.items():
        for i, n in enumerate(names):
            t[f"Crew_{member}_wear_{i}"] = n[language]
    return t
