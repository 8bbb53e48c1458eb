using SevenTables.Engine;

namespace com.tarvex.qvaddiction.view;

/// <summary>A button's label.</summary>
public sealed class UIMarker : Behaviour
{
    public Text? m_Labeltext;

    public void setText(string text)
    {
        if (m_Labeltext.Alive())
            m_Labeltext!.Value = text;
    }
}

/// <summary>Runs <see cref="OnViewClicked"/> when its object is clicked (the template binds the click).</summary>
public sealed class ViewClickListener : Behaviour, IPointerClickHandler
{
    public Action? OnViewClicked;

    public void FireClick() => OnViewClicked?.Invoke();

    public void OnPointerClick(PointerEventData eventData) => FireClick();
}

public interface IBackPressListener
{
    void onBack();
}

public sealed class BackPressListener(Action? onBack) : IBackPressListener
{
    private readonly Action? m_onBack = onBack;

    public void onBack() => m_onBack?.Invoke();
}
