namespace SevenTables.Battle;

/// <summary>String-table IDs of the battle's panels.</summary>
public static class BattleTexts
{
    public const string ID_BATTLE_START_ONE = PanelBattleStartCR.ID_ONE;
    public const string ID_BATTLE_START_MANY = PanelBattleStartCR.ID_MANY;
    public const string ID_ORDER_TITLE = PanelOrderCR.ID_TITLE;
    public const string ID_ORDER_CLEAR_RANK = PanelOrderCR.ID_CLEAR_RANK;

    /// <summary>The count-down's process number ("[val]").</summary>
    public const string ID_PROCESS_NO = "ProcessNo";

    /// <summary>The order-completed banner ("[val]" is the dish).</summary>
    public const string ID_ENCLOSE = "Enclose";

    public const string ID_GAMEOVER_HINT01 = "GameOverHint01";
    public const string ID_GAMEOVER_HINT02 = "GameOverHint02";
    public const string ID_GAMEOVER_HINT03 = "GameOverHint03";

    /// <summary>The hints the game-over panel draws from.</summary>
    public static readonly string[] GameOverHintIDs = [ID_GAMEOVER_HINT01, ID_GAMEOVER_HINT02, ID_GAMEOVER_HINT03];
}
