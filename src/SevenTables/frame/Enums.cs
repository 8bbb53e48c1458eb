namespace SevenTables.Frame;

// The game's enumerations. Records store them as their integer values, so the numbers are part of
// the save format.

/// <summary>Flags of a game record (<see cref="GameInfo.ListFlags"/>). Stored as integers: never renumber.</summary>
public enum FlagType
{
    Nothing = 0,
    ShigeFirst = 1,
    JaneFirst = 2,
    NoTutScroll = 3,
    Tut_Cut = 4,
    Tut_DontCut = 5,
    Tut_Salt = 6,
    Tut_SaltCharge = 7,
    Tut_Hammer = 8,
    Tut_Stew = 9,
    Tut_Stew02 = 10,
    Tut_Panfry = 11,
    Tut_Kirehashi = 12,
    LanguageInitialized = 13,
    Omake01Checked_SenarioSelect = 14,
    Omake01Checked_Bonus = 15,
    Donchika01Checked_SenarioSelect = 16,
    Donchika01Checked_Bonus = 17,
    PiyokichiHonnouChecked_SenarioSelect = 18,
    PiyokichiHonnouChecked_Bonus = 19,
    SangoSecond_SenarioSelect = 20,
    SangoSecond_Bonus = 21,
    Tut_CutHard = 22,
    Tut_CutMuteki = 23,
    Tut_CutBomb = 24,
    Tut_CutBonus = 25,
}

/// <summary>Story lines; index of <see cref="GameInfo.StoryProgress"/>.</summary>
public enum StoryType
{
    C2960Peoples = 0,
    Mayu = 1,
    DonDeathzaki = 2,
    DonChika = 3,
    SangoHoriyama = 4,
    Sano8282 = 5,
    Piyokichi = 6,
    Otamayama = 7,
    Epilogue = 8,
    Omake01 = 9,
    Donchika01 = 10,
    PiyoKichiHonnou = 11,
    SangoSecond = 12,
}

/// <summary>Story groups the player can choose (<see cref="GameInfo.StoryGroup"/>).</summary>
public enum StoryGroupType
{
    First = 0,
    Omake01 = 1,
    Donchika01 = 2,
    PiyokichiHonnou = 3,
    SangoSecond = 4,
}

/// <summary>Characters; index of <see cref="GameInfo.ListCustomerCount"/> and <see cref="GameInfo.ListDekin"/>.</summary>
public enum CharactorType
{
    Nothing = 0,
    Shige = 1,
    Sano = 2,
    Sango = 3,
    Chika = 4,
    Kana = 5,
    Horiyama = 6,
    Piyokichi = 7,
    Otamayama = 8,
    No8282 = 9,
    Deathyama = 10,
    Don = 11,
    Waitress = 12,
    Madam = 13,
    Choro = 14,
    Mayu = 15,
    Jane = 16,
    SoupstockMachine = 17,
    Blue = 18,
    Fry = 19,
    No8282_NoBaby = 20,
    Kuno_SitDown = 21,
    Mayu_Waitress = 22,
    Madam_SitDown = 23,
}

/// <summary>Foods; index of <see cref="GameInfo.Kirehashis"/>, <see cref="GameInfo.ShiireList"/> and the rows of <see cref="GameInfo.CookingCount"/>.</summary>
public enum FoodType
{
    Udemushi = 0,
    Carrot = 1,
    Danboru = 2,
    Egg = 3,
    Rabbit = 4,
    ScrewFish = 5,
    Snake = 6,
    MagicEnergy = 7,
    Udemushi_Yellow = 8,
    Udemushi_Red = 9,
    Egg_Yellow = 10,
    Egg_Blue = 11,
    MagicEnergy_Purple = 12,
    MagicEnergy_White = 13,
    Carrot_Yellow = 14,
    Carrot_Blue = 15,
    Rabbit_Ornge = 16,
    Rabbit_Black = 17,
    Snake_Black = 18,
    Danboru_Yellow = 19,
    Danboru_Black = 20,
    ScrewFish_Red = 21,
    ScrewFish_Yellow = 22,
    Denchu = 23,
}

/// <summary>Ways a food is cooked; column of <see cref="GameInfo.CookingCount"/>.</summary>
public enum CookingType
{
    Sashimi = 0,
    PanFry = 1,
    Stew = 2,
    Ponkotsu = 3,
    SashimiEX = 4,
    PanFryEX = 5,
    StewEX = 6,
}

/// <summary>The mini-games; row of <see cref="GameInfo.Upgrade"/>.</summary>
public enum CookingProcessType
{
    Cut = 0,
    Salt = 1,
    Hammer = 2,
    PanFry = 3,
    Stew = 4,
}

/// <summary>The seven tastes; index of <see cref="GameInfo.TasteEXPs"/>.</summary>
public enum TasteType
{
    Umami = 0,
    Amami = 1,
    Enmi = 2,
    Sanmi = 3,
    Nigami = 4,
    Shibumi = 5,
    Karami = 6,
}

/// <summary>State of an ingredient, a tool level or a decoration item: unknown (not yet revealed), offered, bought, in use.</summary>
public enum ItemStatusType
{
    Unknown = 0,
    NotPurchased = 1,
    Purchased = 2,
    Equiped = 3,
}

/// <summary>Battle rank.</summary>
public enum RankType
{
    NotSet = 0,
    S = 1,
    A = 2,
    B = 3,
    C = 4,
    D = 5,
    E = 6,
}

/// <summary>Star colour of a dish.</summary>
public enum DishRankType
{
    Bronze = 0,
    Silver = 1,
    Gold = 2,
}

/// <summary>Decoration items; index of <see cref="GameInfo.DecoItems"/>.</summary>
public enum DecoItemType
{
    PaperStand01 = 0,
    PaperStand02 = 1,
    PaperStand03 = 2,
    PaperStand04 = 3,
    PaperStand05 = 4,
    PaperStand06 = 5,
    PaperStand07 = 6,
    PaperStand08 = 7,
    PaperStand09 = 8,
    PaperStand10 = 9,
    Glass01 = 10,
    Glass02 = 11,
    Glass03 = 12,
    Glass04 = 13,
    Glass05 = 14,
    Glass06 = 15,
    Glass07 = 16,
    Glass08 = 17,
    Glass09 = 18,
    Glass10 = 19,
    Food = 20,
    Tana01 = 21,
    Tana02 = 22,
    Tana03 = 23,
    Tana04 = 24,
    Tana05 = 25,
    Tana06 = 26,
    Tana07 = 27,
    Tana08 = 28,
    Tana09 = 29,
    Tana10 = 30,
    Poster01 = 31,
    Poster02 = 32,
    Poster03 = 33,
    Poster04 = 34,
    Poster05 = 35,
    Poster06 = 36,
    Poster07 = 37,
    Poster08 = 38,
    Poster09 = 39,
    Poster10 = 40,
    Poster11 = 41,
    Poster12 = 42,
    Poster13 = 43,
    Poster14 = 44,
    Poster15 = 45,
    Poster16 = 46,
    Poster17 = 47,
    Poster18 = 48,
    Poster19 = 49,
    Poster20 = 50,
    Poster21 = 51,
    Poster22 = 52,
    Poster23 = 53,
    Poster24 = 54,
    Poster25 = 55,
    Poster26 = 56,
    Poster27 = 57,
    Poster28 = 58,
    Poster29 = 59,
    Tana11 = 60,
    Poster30 = 61,
    Poster31 = 62,
    Poster32 = 63,
    Tana12 = 64,
    Poster33 = 65,
    Poster34 = 66,
    Poster35 = 67,
    Poster36 = 68,
    Tana13 = 69,
    Nothing = 9999,
}
