namespace SevenTables.Floor;

// Enumerations of the talk scripts. Scripts store them as integers: never renumber.

/// <summary>
/// Speech-bubble shapes. Scripts name the plain and cooking shapes; the Madam and Robo shapes are
/// chosen by the speaker when the bubble is picked.
/// </summary>
public enum FukidashiShapeType
{
    NotSet = 0,
    Normal = 1,
    Hard = 2,
    MokuMoku = 3,
    Normal_Madam = 4,
    Hard_Madam = 5,
    MokuMoku_Madam = 6,
    Normal_Cooking = 7,
    Hard_Cooking = 8,
    MokuMoku_Cooking = 9,
    Robo = 10,
}

/// <summary>Faces of a waitress (her animator's integer "Emotion"); <see cref="Nothing"/> leaves the face as it is.</summary>
public enum EmotionType
{
    Nothing = 0,
    KomaruSmile = 1,
    Teleru = 2,
    Suprise = 3,
    Welcome = 4,
    CloseEye = 5,
    Mikudasu = 6,
    Laugh_Move = 7,
    TalkWithM = 8,
    Jito = 9,
    Aozame = 10,
    Go = 11,
    Angry = 12,
    AngryTeleru = 13,
    GutsPose = 14,
    IHEHE = 15,
    IHEHE_Teleru = 16,
    Laugh_NoMove = 17,
    IHEHE_Teleru_NoMove = 18,
    MadumTalk_NoMove = 19,
    Doyagao = 20,
    MadamKiri = 21,
    Hatena = 22,
    Gomen = 23,
    Normal = 24,
    MadamDakeTeleru = 25,
    SupriseTeleru = 26,
    KillYou = 27,
    MadamAngry = 28,
    FrueruMadam = 29,
    AfterBattle = 30,
}
