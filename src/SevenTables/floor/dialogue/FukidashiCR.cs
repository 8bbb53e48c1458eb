using System.Numerics;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Floor;

/// <summary>
/// One speech bubble: a pooled panel that plays one page group of a talk. For each page it sets the
/// waitress's face, runs the pre- and targeting codes, asks the camera to frame the page and then types
/// the text at <see cref="IntervalForCharacterDisplay"/> seconds per visible character (rich-text tags
/// stay whole and closed), with the speaker's lip-flap sound. A touch that ends while the text types
/// completes it; a touch on the complete text runs the page's after-codes and turns the page, or after
/// the last page hides the bubble and hands back to the player. An auto-close bubble takes no touches
/// and hides itself <see cref="CloseTimeForAutoClose"/> seconds after its page is complete.
/// </summary>
public class FukidashiCR : UIBase
{
    /// <summary>Space left around the text inside the body.</summary>
    public const float TextPadding = 22f;

    /// <summary>The body never gets lower than this.</summary>
    public const float MinBodyHeight = 90f;

    private static readonly WaitForSeconds FrameWait = new(0f);

    /// <summary>The placement companion.</summary>
    public FukidashiChaseCR? FukidashiChaseCR;

    /// <summary>The shape of this bubble's template; the pool key.</summary>
    public FukidashiShapeType Shape;

    /// <summary>Where the text shows.</summary>
    public Text? TextFukidashi;

    /// <summary>The body image's rectangle (it stretches with the bubble's rectangle, which is sized to the text).</summary>
    public RectTransform? Body;

    public float IntervalForCharacterDisplay = 0.05f;
    public int CurrentTextLengthWithoutTag;
    public float TimeUntilDisplay;
    public float TimeElapsed = 1f;
    public int LastUpdateCharacter = -1;
    public bool Untouchable;
    public bool AutoClose;
    public float CloseTimeForAutoClose = 2f;

    private List<Page>? _ListPages;
    private string _CurrentText = "";
    private readonly List<string> _typed = [];
    private bool _afterCodesRan;

    // When the complete text of an auto-close bubble hides (game time); a deadline rather than a
    // routine, so closing allocates nothing.
    private double _autoCloseAt = double.PositiveInfinity;

    /// <summary>The group this bubble plays; setting it sets its first page at once.</summary>
    public List<Page>? ListPages
    {
        get => _ListPages;
        set
        {
            if (value is null)
            {
                Log.Warning("FukidashiController PageList is Null!");
                return;
            }
            _ListPages = value;
            CurrentPage = 0;
            SetNextLine();
        }
    }

    /// <summary>Pages of the group already set; the page showing is at <c>CurrentPage - 1</c>.</summary>
    public int CurrentPage { get; set; }

    /// <summary>The text of the page showing; setting it counts its visible characters.</summary>
    public string CurrentText
    {
        get => _CurrentText;
        set
        {
            _CurrentText = value ?? "";
            CurrentTextLengthWithoutTag = GetLenghWithoutTag(_CurrentText);
        }
    }

    /// <summary>The speaker's lip-flap sound.</summary>
    public AudioClip? AC_Kuchipaku { get; set; }

    /// <summary>Touches ending inside this rectangle are not paging touches.</summary>
    public RectTransform? IgnoreTouch { get; set; }

    /// <summary>The page showing, or null before the first page is set.</summary>
    public Page? PageNow => _ListPages is { } pages && CurrentPage > 0 && CurrentPage <= pages.Count ? pages[CurrentPage - 1] : null;

    /// <summary>True once the page showing has run its after-codes (the touch that left it).</summary>
    public bool AfterCodesRan => _afterCodesRan;

    /// <summary>Setting it true restarts the typing clock, so the text types from when the bubble shows.</summary>
    public override bool Show
    {
        get => base.Show;
        set
        {
            if (value)
                TimeElapsed = (float)Time.GameTime;
            base.Show = value;
        }
    }

    /// <summary>True when the typing time of the page is over.</summary>
    public bool IsCompleteDisplayText => Time.GameTime > TimeElapsed + TimeUntilDisplay;

    /// <summary>Prepares a pooled bubble for reuse.</summary>
    public void Reset()
    {
        StopAllRoutines();
        AC_Kuchipaku = null;
        if (TextFukidashi is not null)
            TextFukidashi.Value = "";
        if (_ListPages is not null && MainSceneCR.Instance is not null && Param.FukidashiManager.Alive())
            Param.FukidashiManager.ReturnGroup(_ListPages);
        _ListPages = null;
        CurrentPage = 0;
        CurrentText = "";
        _typed.Clear();
        _afterCodesRan = false;
        Untouchable = false;
        AutoClose = false;
        LastUpdateCharacter = -1;
        CloseTimeForAutoClose = 2f;
        _autoCloseAt = double.PositiveInfinity;
        TimeUntilDisplay = 0f;
        TimeElapsed = 1f;
        IgnoreTouch = null;
    }

    /// <summary>Sets the next page of the group.</summary>
    public void SetNextLine()
    {
        if (_ListPages is null || CurrentPage >= _ListPages.Count)
            return;
        var page = _ListPages[CurrentPage];
        var events = Param.FukidashiEventManager;
        events.SetEmotion(page.EmotionType);
        events.ExecuteEvent(page.ListPreETypes);
        events.ExecuteTargetingEvent(page.TargetCharactor, page.TargetingETypes);
        if (!GameObject.ActiveSelf || _ListPages is null || CurrentPage >= _ListPages.Count || !ReferenceEquals(_ListPages[CurrentPage], page))
            return; // a code ended the talk or took the bubble
        MainCamera.CameraHelper.ZoomToCharactor(MainScene.TargetNow, page);

        var chase = FukidashiChaseCR;
        if (chase.Alive())
        {
            chase!.NewPageWasSet();
            if (page.TargetingETypes.Contains(FukidashiEventType.AddCustomer) && MainScene.GetCharactor(page.Speaker) is { } seated && seated.Alive())
            {
                chase.Speaker = seated.GameObject;
                AC_Kuchipaku = SoundCR.GetAudioClip(seated.KuchipakuSoundType);
            }
        }

        CurrentText = string.IsNullOrEmpty(page.Text) ? "" : page.Text;
        CurrentPage++;
        TimeUntilDisplay = IntervalForCharacterDisplay * CurrentTextLengthWithoutTag;
        TimeElapsed = (float)Time.GameTime;
        LastUpdateCharacter = -1;
        _afterCodesRan = false;
        PrepareText(page);

        if (chase.Alive())
            chase!.ChasePosition = page.ChasePositon;
        if (!page.ChasePositon && GameObject.RectTransform is { } rect)
        {
            rect.Pivot = new Vector2(0.5f, 1f);
            var p = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(p.X, page.ChasePosition_Y, p.Z);
        }
        if (chase.Alive())
        {
            chase!.ChaseCursol = page.ChaseCursol;
            if (!page.ChaseCursol && chase.CursolCR.Alive())
                chase.CursolCR!.Direction = page.DirectionType;
        }
    }

    /// <summary>
    /// Cuts the typing steps of the page once (so typing builds no strings per frame), empties the shown
    /// text and sizes the body to the whole text.
    /// </summary>
    private void PrepareText(Page page)
    {
        // The cuts and the height are kept on the page: a line said again reuses them.
        var typing = page.Typing ??= new PageTyping();
        if (!string.Equals(typing.Text, _CurrentText, StringComparison.Ordinal))
        {
            typing.Text = _CurrentText;
            typing.Steps.Clear();
            for (var i = 1; i <= CurrentTextLengthWithoutTag; i++)
                typing.Steps.Add(GetStringWithTag(_CurrentText, i));
            typing.Height = -1f;
        }
        _typed.Clear();
        _typed.AddRange(typing.Steps);
        if (TextFukidashi is null)
            return;
        var width = TextFukidashi.RectTransform?.Rect.Width ?? 0f;
        if (typing.Height < 0f || typing.FontSize != TextFukidashi.FontSize || typing.Width != width)
        {
            TextFukidashi.Value = _CurrentText;
            typing.Height = MathF.Max(MinBodyHeight, TextFukidashi.PreferredHeight + 2 * TextPadding);
            typing.FontSize = TextFukidashi.FontSize;
            typing.Width = width;
        }
        TextFukidashi.Value = "";
        if (GameObject.RectTransform is { } own)
            own.SizeDelta = new Vector2(own.SizeDelta.X, typing.Height);
    }

    protected override void Update()
    {
        if (Time.GameTime + 1e-6 >= _autoCloseAt)
        {
            _autoCloseAt = double.PositiveInfinity;
            Show = false;
        }
        if (_ListPages is null || _ListPages.Count == 0 || CurrentPage == 0 || !Show)
            return;
        // An empty text counts as typed: it waits complete for its touch.
        if (IsCompleteDisplayText)
        {
            OnCompleteTextShowing();
            TextUpdate();
            return;
        }
        if (AppUtil.GetTouch() == AppUtil.TouchInfo.Ended && IsPagingTouch())
            TimeUntilDisplay = 0f;
        TextUpdate();
    }

    /// <summary>Whether this frame's ended touch may complete or turn the page.</summary>
    private bool IsPagingTouch()
    {
        if (Untouchable)
            return false;
        if (ContainPoint(AppUtil.GetTouchPosition(), IgnoreTouch))
            return false;
        return !UIManager.IsExistActive(UIType.ConfirmSkip);
    }

    /// <summary>Auto-close and paging on the complete text (every frame while complete).</summary>
    public void OnCompleteTextShowing()
    {
        if (AutoClose)
        {
            AutoClose = false;
            _autoCloseAt = Time.GameTime + CloseTimeForAutoClose;
        }
        if (AppUtil.GetTouch() != AppUtil.TouchInfo.Ended || !IsPagingTouch())
            return;
        var pages = _ListPages!;
        _afterCodesRan = true;
        Param.FukidashiEventManager.ExecuteEvent(pages[CurrentPage - 1].ListAfterETypes);
        if (!ReferenceEquals(_ListPages, pages) || !GameObject.ActiveSelf)
            return; // a code took the bubble
        if (CurrentPage >= pages.Count)
        {
            Untouchable = true;
            Show = false;
            Param.FukidashiManager.SetNextPages();
        }
        else
        {
            SetNextLine();
        }
    }

    /// <summary>Writes the typed part of the text.</summary>
    public void TextUpdate()
    {
        // A zero typing time shows the text at once.
        var ratio = TimeUntilDisplay <= 0f ? 1f : Math.Clamp((float)(Time.GameTime - TimeElapsed) / TimeUntilDisplay, 0f, 1f);
        var count = (int)(ratio * CurrentTextLengthWithoutTag);
        if (count <= 0 || count == LastUpdateCharacter)
            return;
        if (TextFukidashi is not null)
            TextFukidashi.Value = count <= _typed.Count ? _typed[count - 1] : GetStringWithTag(_CurrentText, count);
        LastUpdateCharacter = count;
        KuchipakuEvent();
    }

    /// <summary>Visible characters of a text: a "&lt;" opens a tag that ends with the next "&gt;"; tags are not visible.</summary>
    public static int GetLenghWithoutTag(string text)
    {
        if (string.IsNullOrEmpty(text))
            return 0;
        var count = 0;
        var inTag = false;
        foreach (var c in text)
        {
            if (inTag)
            {
                if (c == '>')
                    inTag = false;
            }
            else if (c == '<')
            {
                inTag = true;
            }
            else
            {
                count++;
            }
        }
        return count;
    }

    /// <summary>
    /// The text up to its <paramref name="displayCharactorCount"/>-th visible character, followed by the
    /// closing tags still owed (those of the tags open at that character, whole, in text order); a text
    /// with fewer visible characters comes back whole.
    /// </summary>
    public static string GetStringWithTag(string target, int displayCharactorCount)
    {
        if (string.IsNullOrEmpty(target))
            return "";
        var visible = 0;
        var open = 0;
        var close = 0;
        var i = 0;
        while (i < target.Length)
        {
            var c = target[i];
            if (c == '<')
            {
                var end = target.IndexOf('>', i + 1);
                var closing = i + 1 < target.Length && target[i + 1] == '/';
                if (closing)
                    close++;
                else
                    open++;
                if (end < 0)
                    return target; // an unclosed tag runs to the end: nothing visible follows
                i = end + 1;
                continue;
            }
            visible++;
            if (visible >= displayCharactorCount)
                return CutWithOwedTags(target, i + 1, open - close);
            i++;
        }
        return target;
    }

    private static string CutWithOwedTags(string target, int cut, int owed)
    {
        if (owed <= 0)
            return target[..cut];
        var sb = new System.Text.StringBuilder(target.Length);
        sb.Append(target, 0, cut);
        // The closing tags of the tags still open at the cut, in text order; a tag opened and closed
        // after the cut is passed over whole.
        var depth = 0;
        var i = cut;
        while (owed > 0 && i < target.Length)
        {
            var start = target.IndexOf('<', i);
            if (start < 0)
                break;
            var end = target.IndexOf('>', start + 1);
            if (end < 0)
                break;
            var closing = start + 1 < target.Length && target[start + 1] == '/';
            if (!closing)
            {
                depth++;
            }
            else if (depth > 0)
            {
                depth--;
            }
            else
            {
                sb.Append(target, start, end - start + 1);
                owed--;
            }
            i = end + 1;
        }
        return sb.ToString();
    }

    /// <summary>False without a rectangle; otherwise whether it holds the touch's screen point as the main camera sees it.</summary>
    public bool ContainPoint(Vector3 touchPosition, RectTransform? rectTransform)
    {
        if (!rectTransform.Alive())
            return false;
        // An overlay canvas is screen space already; a camera canvas is seen through its camera.
        var canvas = rectTransform!.GameObject.GetComponentInParent<Canvas>();
        var camera = canvas is null ? Camera.Main : canvas.EventCamera;
        return RectTransformUtility.RectangleContainsScreenPoint(rectTransform, new Vector2(touchPosition.X, touchPosition.Y), camera);
    }

    /// <summary>Plays the lip-flap sound once on the effects source.</summary>
    public void KuchipakuEvent()
    {
        if (AC_Kuchipaku is not null && SoundCR.Instance is { } sound)
            sound.PlayOneShot(AC_Kuchipaku);
    }

    /// <summary>Hide animation event: empties the shown text.</summary>
    public void OnHide()
    {
        if (TextFukidashi is not null)
            TextFukidashi.Value = "";
        CurrentText = "";
        LastUpdateCharacter = -1;
    }

    /// <summary>Waits <paramref name="waitTime"/> seconds of game time, then runs <paramref name="action"/>.</summary>
    public IEnumerator<object?> DelayMethod(float waitTime, Action action)
    {
        yield return waitTime > 0f ? new WaitForSeconds(waitTime) : FrameWait;
        action();
    }
}
