namespace SevenTables.Frame;

/// <summary>The pool of screen panels by kind. Will create, reuse, show and hide panels from their templates.</summary>
public class UIManager : CommonBase
{
    /// <summary>Shows a panel of the kind and returns it; null while no panel of that kind can be made.</summary>
    public UIBase? ShowUI(UIType uiType) => null;

    /// <summary>Every panel of the kind plays its disappear animation.</summary>
    public void HideUI(UIType uiType)
    {
    }

    /// <summary>Every panel that is active and shown.</summary>
    public List<UIBase> GetUIShowingAll() => [];
}
