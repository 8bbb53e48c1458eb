using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;
using SevenTables.Progression;

namespace SevenTables.Battle;

/// <summary>
/// The bonus panels after a won battle (new items, foods, stories). Will show them in turn; until then
/// no order has a bonus event to show.
/// </summary>
public class BonusEventCR : CommonBase
{
    /// <summary>Whether the story event has anything to reveal: nothing yet.</summary>
    public bool IsExistBonusEvent(EventData eventData, DataCR dataCR) => false;

    /// <summary>Whether the regular order has anything to reveal: nothing yet.</summary>
    public bool IsExistBonusEvent(TableEventInfo_Random info, DataCR dataCR) => false;

    /// <summary>Will reveal the event's bonuses; for now runs the finish action.</summary>
    public void StartBonusEvent(EventData eventData, Action finishEvent, DataCR dataCR) => finishEvent();

    /// <summary>Will reveal the order's bonuses; for now runs the finish action.</summary>
    public void StartBonusEvent(TableEventInfo_Random info, Action finishEvent, DataCR dataCR) => finishEvent();

    /// <summary>
    /// The decoration panel's reward button: will equip the item after a watched video. No video is ever
    /// ready yet, so it tells the player so.
    /// </summary>
    public void OnButtonPushed_Reward_DecoItem(PanelBonus_DecoItemCR sender)
    {
        SE(SoundCR.SoundType.ButtonPushed);
        if (!Param.GoogleAdMobController.IsReady_Rewarded())
        {
            MainScene.Talk(BattleTalks.TALK_ID_AD_NOT_READY);
            return;
        }
        Log.Info("The decoration reward comes with the bonus events: " + sender.DecoItemType);
    }
}
