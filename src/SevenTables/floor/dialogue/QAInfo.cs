using SevenTables.Frame;

namespace SevenTables.Floor;

/// <summary>
/// The choice at the end of a talk: the question as shown, its answers in button order and whom the
/// camera frames while it is open. An empty title means no choice panel: the first answer's talk
/// follows at once.
/// </summary>
public sealed class QAInfo
{
    public string QATitle = "";
    public List<QAAnswerInfo> ListAnswer = [];
    public CharactorType Speaker;

    /// <summary>Appends an answer unless it is already there.</summary>
    public void AddAnswerInfo(QAAnswerInfo answer)
    {
        if (!ListAnswer.Contains(answer))
            ListAnswer.Add(answer);
    }

    /// <summary>
    /// A copy for a talk copy: new answers (same texts, talk IDs and callbacks) whose <see cref="QAAnswerInfo.Parent"/>
    /// is <paramref name="parent"/>. Every talk copy owns its question, so a choice made in an older copy
    /// hands on that copy's callbacks.
    /// </summary>
    public QAInfo Clone(TalkData? parent)
    {
        var copy = new QAInfo { QATitle = QATitle ?? "", Speaker = Speaker, ListAnswer = new List<QAAnswerInfo>(ListAnswer?.Count ?? 0) };
        if (ListAnswer is null)
            return copy;
        foreach (var answer in ListAnswer)
        {
            var a = answer.Clone();
            a.Parent = parent;
            a.AdditionalTalkFinishEvent.AddRange(answer.AdditionalTalkFinishEvent);
            copy.ListAnswer.Add(a);
        }
        return copy;
    }

    public sealed class Builder
    {
        public string QATitle = "";
        public List<QAAnswerInfo> ListAnswer = [];
        public CharactorType Speaker;

        /// <summary>A new builder.</summary>
        public static Builder Instance => new();

        public Builder SetQATitle(string? title)
        {
            QATitle = title ?? "";
            return this;
        }

        public Builder SetListAnswer(List<QAAnswerInfo> list)
        {
            ListAnswer = list;
            return this;
        }

        public Builder SetSpeaker(CharactorType speaker)
        {
            Speaker = speaker;
            return this;
        }

        /// <summary>Appends an answer unless it is already there.</summary>
        public Builder AddAnswerInfo(QAAnswerInfo answer)
        {
            if (!ListAnswer.Contains(answer))
                ListAnswer.Add(answer);
            return this;
        }

        /// <summary>The question; it takes the builder's answer list itself.</summary>
        public QAInfo BuildQAInfo() => new() { QATitle = QATitle, ListAnswer = ListAnswer, Speaker = Speaker };
    }
}

/// <summary>One answer of a question: the button text as shown and the talk it leads to.</summary>
public sealed class QAAnswerInfo
{
    public string Answer = "";
    public string TalkDataID = "";

    /// <summary>The talk copy whose question this answer belongs to; unset in the catalogue.</summary>
    public TalkData? Parent;

    /// <summary>Callbacks handed to the answer's talk when this answer is chosen.</summary>
    public List<Action> AdditionalTalkFinishEvent = [];

    public QAAnswerInfo()
    {
    }

    /// <summary>Reads the older answer record {"Answer", "TalkData_String", "TalkDataID"} (the talk text is ignored).</summary>
    public QAAnswerInfo(string json)
    {
        var serialized = QAAnswerInfo_Serialized.CreateFromJson(json);
        Answer = serialized.Answer;
        TalkDataID = serialized.TalkDataID;
    }

    /// <summary>Appends a callback unless it is already there.</summary>
    public void AddTalkFinishEvent(Action callback)
    {
        if (!AdditionalTalkFinishEvent.Contains(callback))
            AdditionalTalkFinishEvent.Add(callback);
    }

    /// <summary>A new answer with the same text and talk ID (no parent, no callbacks).</summary>
    public QAAnswerInfo Clone() => new() { Answer = Answer ?? "", TalkDataID = TalkDataID ?? "" };

    /// <summary>The older answer record of this answer ("Answer", "TalkDataID").</summary>
    public string ToJson() => new QAAnswerInfo_Serialized { Answer = Answer, TalkDataID = TalkDataID }.ToJson();

    /// <summary>Answers from older answer records, in order; null for null.</summary>
    public static List<QAAnswerInfo>? Convert(List<string>? jsons)
    {
        if (jsons is null)
            return null;
        var list = new List<QAAnswerInfo>(jsons.Count);
        foreach (var json in jsons)
            list.Add(new QAAnswerInfo(json));
        return list;
    }

    /// <summary>Older answer records of answers, in order; null for null.</summary>
    public static List<string>? Convert(List<QAAnswerInfo>? answers)
    {
        if (answers is null)
            return null;
        var list = new List<string>(answers.Count);
        foreach (var answer in answers)
            list.Add(answer.ToJson());
        return list;
    }

    public sealed class Builder
    {
        public string Answer = "";
        public string TalkDataID = "";
        public TalkData? Parent;

        /// <summary>A new builder.</summary>
        public static Builder Instance => new();

        public Builder SetAnswer(string? answer)
        {
            Answer = answer ?? "";
            return this;
        }

        public Builder SetTalkDataID(string? id)
        {
            TalkDataID = id ?? "";
            return this;
        }

        public Builder SetParent(TalkData? parent)
        {
            Parent = parent;
            return this;
        }

        /// <summary>The answer with its text and talk ID; its parent stays unset until a talk copy claims it.</summary>
        public QAAnswerInfo BuildAnswerInfo() => new() { Answer = Answer, TalkDataID = TalkDataID };
    }
}
