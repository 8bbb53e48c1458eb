using SevenTables.Frame;

namespace SevenTables.Floor;

/// <summary>
/// One talk of the scripts: pages in playing order, an optional question at the end and the finish
/// callbacks through which its end moves the game on. The catalogue (<see cref="TalkDataManager"/>)
/// hands out copies; a caller edits its own copy freely.
/// </summary>
public sealed class TalkData
{
    /// <summary>Key of the talk in the catalogue.</summary>
    public string ID = "";

    /// <summary>Run in order when the talk ends without a question; never stored in the scripts.</summary>
    public List<Action> ListTalkFinishEvent = [];

    /// <summary>Flags carried from the scripts; the dialogue does not act on them.</summary>
    public List<FlagType> ListFlagType = [];

    public List<Page> ListPages = [];

    /// <summary>Shows only the first page, takes no touches and closes by itself; its after-codes and callbacks never run.</summary>
    public bool AutoClose;

    /// <summary>The talk's bubbles take no touches; set by callers on their copy, never in the scripts.</summary>
    public bool Untouchable;

    /// <summary>The choice offered when the last page is left; null for none.</summary>
    public QAInfo? QAInfo;

    /// <summary>Callbacks handed on to the talk that follows the question; never stored.</summary>
    public List<Action> AdditionalTalkFinishEvents = [];

    /// <summary>Adds a finish callback to this talk: see <see cref="AddTalkFinishEvent(Action, TalkData)"/>.</summary>
    public void AddTalkFinishEvent(Action callback) => AddTalkFinishEvent(callback, this);

    /// <summary>
    /// On a talk with a question the callback waits in <see cref="AdditionalTalkFinishEvents"/> and is
    /// handed on to the talk the answer leads to; otherwise it goes to <paramref name="talkData"/>'s
    /// <see cref="ListTalkFinishEvent"/>. A callback already in the list is not added again, so it runs
    /// once, when a talk without a question ends.
    /// </summary>
    public void AddTalkFinishEvent(Action callback, TalkData talkData)
    {
        var list = talkData.QAInfo is not null ? AdditionalTalkFinishEvents : talkData.ListTalkFinishEvent;
        if (!list.Contains(callback))
            list.Add(callback);
    }

    /// <summary>Runs the finish callbacks in order and forgets them, so a second end runs nothing.</summary>
    public void RunTalkFinishEvents()
    {
        if (ListTalkFinishEvent.Count == 0)
            return;
        var callbacks = ListTalkFinishEvent.ToArray();
        ListTalkFinishEvent.Clear();
        foreach (var callback in callbacks)
            callback();
    }

    /// <summary>
    /// The callbacks this talk carries to whatever follows it: the question's pending ones and those
    /// waiting for the end, in that order. Used when what should follow cannot be played.
    /// </summary>
    /// <summary>True when the talk carries any callback (<see cref="TakeCarriedCallbacks"/> would hand some over).</summary>
    public bool HasCarriedCallbacks => AdditionalTalkFinishEvents.Count + ListTalkFinishEvent.Count > 0;

    public List<Action> TakeCarriedCallbacks()
    {
        var carried = new List<Action>(AdditionalTalkFinishEvents.Count + ListTalkFinishEvent.Count);
        foreach (var list in (ReadOnlySpan<List<Action>>)[AdditionalTalkFinishEvents, ListTalkFinishEvent])
        {
            foreach (var callback in list)
            {
                if (!carried.Contains(callback))
                    carried.Add(callback);
            }
            list.Clear();
        }
        return carried;
    }

    public void AddPage(Page page) => ListPages.Add(page);

    /// <summary>Adds a flag unless it is already there.</summary>
    public void AddFlag(FlagType flagType)
    {
        if (!ListFlagType.Contains(flagType))
            ListFlagType.Add(flagType);
    }

    /// <summary>A deep copy of this talk.</summary>
    public TalkData Clone() => Clone(this);

    /// <summary>
    /// A deep copy: own flag list, page copies, own question whose answers name the copy as their
    /// parent, and the same finish callbacks in a new list. <see cref="Untouchable"/> starts false and
    /// <see cref="AdditionalTalkFinishEvents"/> empty.
    /// </summary>
    public TalkData Clone(TalkData talkData)
    {
        var copy = new TalkData
        {
            ID = talkData.ID,
            ListFlagType = new List<FlagType>(talkData.ListFlagType),
            ListPages = talkData.GetListPageClone(),
            AutoClose = talkData.AutoClose,
            ListTalkFinishEvent = new List<Action>(talkData.ListTalkFinishEvent),
        };
        copy.QAInfo = talkData.QAInfo?.Clone(copy);
        return copy;
    }

    /// <summary>Copies of the pages, in order.</summary>
    public List<Page> GetListPageClone()
    {
        var list = new List<Page>(ListPages?.Count ?? 0);
        if (ListPages is null)
            return list;
        foreach (var page in ListPages)
            list.Add(page.Clone());
        return list;
    }

    /// <summary>Reads a talk-level text; throws <see cref="System.Text.Json.JsonException"/> when it is not one.</summary>
    public static TalkData CreateFromJson(string json) => TalkDataSerializer.CreateTalkData(json);

    /// <summary>The talk-level text of this talk (compact, keys in file order).</summary>
    public string ToJson() => new TalkDataSerializer(this).ToJson();

    public override string ToString() => $"TalkData '{ID}' ({ListPages?.Count ?? 0} pages{(QAInfo is null ? "" : ", question")})";

    public sealed class Builder
    {
        public string ID = "";
        public List<FlagType> ListFlagType = [];
        public List<Page> ListPages = [];
        public List<Action> ListTalkFinishEvent = [];
        public bool AutoClose;
        public bool Untouchable;
        public QAInfo? QAInfo;

        /// <summary>A new builder.</summary>
        public static Builder Instance => new();

        public Builder SetID(string? id)
        {
            ID = id ?? "";
            return this;
        }

        public Builder SetListFlagType(List<FlagType> list)
        {
            ListFlagType = list;
            return this;
        }

        public Builder SetListPages(List<Page> list)
        {
            ListPages = list;
            return this;
        }

        public Builder SetAutoClose(bool autoClose)
        {
            AutoClose = autoClose;
            return this;
        }

        public Builder SetUntouchable(bool untouchable)
        {
            Untouchable = untouchable;
            return this;
        }

        public Builder SetQAInfo(QAInfo? qaInfo)
        {
            QAInfo = qaInfo;
            return this;
        }

        public Builder SetTalkFinishEvent(List<Action> list)
        {
            ListTalkFinishEvent = list;
            return this;
        }

        /// <summary>Appends a flag (duplicates allowed).</summary>
        public Builder AddFlagType(FlagType flagType)
        {
            ListFlagType.Add(flagType);
            return this;
        }

        /// <summary>Appends a page (duplicates allowed).</summary>
        public Builder AddPage(Page page)
        {
            ListPages.Add(page);
            return this;
        }

        /// <summary>The talk; it takes the builder's lists themselves.</summary>
        public TalkData BuildTalkData() => new()
        {
            ID = ID,
            ListFlagType = ListFlagType,
            ListPages = ListPages,
            ListTalkFinishEvent = ListTalkFinishEvent,
            AutoClose = AutoClose,
            Untouchable = Untouchable,
            QAInfo = QAInfo,
        };
    }
}
