namespace SevenTables.Frame;

/// <summary>The kinds of screen transition. Numbered as the scene data names them: never renumber.</summary>
public enum TransitionType
{
    /// <summary>Background of the battle start.</summary>
    BG01 = 0,

    /// <summary>White-out after the battle-start panel, before the first mini-game.</summary>
    FG01 = 1,

    /// <summary>Background of the cut game and of the order panel.</summary>
    BG02 = 2,

    /// <summary>Background of the pan-fry game.</summary>
    BG03 = 3,

    /// <summary>Background of the hammer game.</summary>
    BG04 = 4,

    /// <summary>Background of the salt game.</summary>
    BG05 = 5,

    /// <summary>White-out between cooking processes, back to the floor after a battle, end of a story replay.</summary>
    FG02 = 6,

    /// <summary>Background of the tasting mode, with an optional food picture.</summary>
    BG06 = 7,

    /// <summary>Background of the order-completed panel.</summary>
    BG07 = 8,

    /// <summary>Background of the soup-stock effect.</summary>
    BG08 = 9,
}
