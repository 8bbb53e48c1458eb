namespace com.tarvex.qvaddiction;

/// <summary>
/// The kit's notice texts, titles, the application identifier sent to the server and three switches. Every
/// notice takes its words from here; the server may replace the twelve texts from <see cref="mentionMessage"/>
/// to <see cref="payLimitMonth17"/> for the rest of the process (<see cref="updateFromMaps"/>).
/// </summary>
public sealed class CommonConfig
{
    public const string DefaultMentionMessage = "根据《国家新闻出版署关于防止未成年人沉迷网络游戏工作的通知》以及《国家新闻出版署关于进一步严格管理切实防止未成年人沉迷网络游戏的通知》。";
    public const string DefaultUnidentifyMessage = "您当前为未实名账号。根据《国家新闻出版署关于防止未成年人沉迷网络游戏工作的通知》以及《国家新闻出版署关于进一步严格管理切实防止未成年人沉迷网络游戏的通知》），需要登记实名信息后才可进行游戏。";
    public const string DefaultStrictLoginMessage = "您当前为未成年账号。未成年人用户仅可周五、周六、周日和法定节假日每日20时至21时体验游戏，其他时间段禁用，请合理安排游戏时间，做适当身体活动。";
    public const string DefaultDenyLoginMessage = "您处于禁用时间段登陆，系统将强制下线休息，请合理安排游戏时间，注意休息。";
    public const string DefaultStrictRemainMessage = "您当前为未成年账号，距离健康保护时间还剩余#分钟#，请注意适当休息。";
    public const string DefaultStrictLimitMessage = "您已处于禁用时间段，系统将强制下线休息，请合理安排游戏时间，注意休息。";
    public const string DefaultPayLimitUnidentify = "非实名用户不能充值。";
    public const string DefaultPayLimitDay8 = "未满8岁的用户不能充值。";
    public const string DefaultPayLimitDay15 = "8岁以上未满16岁的用户，单次充值金额不得超过50元人民币，每月充值金额累计不得超过200元人民币，请合理消费。";
    public const string DefaultPayLimitDay17 = "16岁以上未满18岁的用户，单次充值金额不得超过100元人民币，每月充值金额累计不得超过400元人民币，请合理消费。";
    public const string DefaultPayLimitMonth15 = "8岁以上未满16岁的用户，每月充值金额累计不得超过200元人民币，您已超额，请合理消费。";
    public const string DefaultPayLimitMonth17 = "16岁以上未满18岁的用户，每月充值金额累计不得超过400元人民币，您已超额，请合理消费。";
    public const string DefaultMentionTitle = "温馨提示";
    public const string DefaultMentionTitle2 = "健康游戏提示";

    /// <summary>The names of the fourteen text fields, in declared order: the keys <see cref="updateFromMaps"/> knows.</summary>
    public static readonly string[] TextFieldNames =
    [
        nameof(mentionMessage), nameof(unidentifyMessage), nameof(strictLoginMessage), nameof(denyLoginMessage),
        nameof(strictRemainMessage), nameof(strictLimitMessage), nameof(payLimitUnidentify), nameof(payLimitDay8),
        nameof(payLimitDay15), nameof(payLimitDay17), nameof(payLimitMonth15), nameof(payLimitMonth17),
        nameof(mentionTitle), nameof(mentionTitle2),
    ];

    private static CommonConfig? _instance;

    /// <summary>The application identifier sent with every request; <see cref="PlayGuardKit.init"/> sets it.</summary>
    public static string bundleId = "";

    public string mentionMessage = DefaultMentionMessage;
    public string unidentifyMessage = DefaultUnidentifyMessage;
    public string strictLoginMessage = DefaultStrictLoginMessage;
    public string denyLoginMessage = DefaultDenyLoginMessage;
    public string strictRemainMessage = DefaultStrictRemainMessage;
    public string strictLimitMessage = DefaultStrictLimitMessage;
    public string payLimitUnidentify = DefaultPayLimitUnidentify;
    public string payLimitDay8 = DefaultPayLimitDay8;
    public string payLimitDay15 = DefaultPayLimitDay15;
    public string payLimitDay17 = DefaultPayLimitDay17;
    public string payLimitMonth15 = DefaultPayLimitMonth15;
    public string payLimitMonth17 = DefaultPayLimitMonth17;
    public string mentionTitle = DefaultMentionTitle;
    public string mentionTitle2 = DefaultMentionTitle2;

    /// <summary>Whether the play-time reminder pop fades in; off, it is put up fully transparent.</summary>
    public bool enablePopupTips;

    /// <summary>Replaces decoded server answers by the simulated values below (nothing turns it on).</summary>
    public bool useSimulateLoginData;

    public int simulateLoginAge = 11;
    public int simulateLoginRestrictType = 2;
    public int simulatePaymentRestrictType = 1;

    public static CommonConfig getInstance() => _instance ??= new CommonConfig();

    /// <summary>Drops the server's texts and the switches (a new process).</summary>
    internal static void ResetState()
    {
        _instance = null;
        bundleId = "";
    }

    public string getMentionMessage() => mentionMessage;

    public string getUnidentifyMessage() => unidentifyMessage;

    public string getStrictLoginMessage() => strictLoginMessage;

    public string getDenyLoginMessage() => denyLoginMessage;

    public string getStrictRemainMessage() => strictRemainMessage;

    public string getStrictLimitMessage() => strictLimitMessage;

    public string getPayLimitUnidentify() => payLimitUnidentify;

    public string getPayLimitDay8() => payLimitDay8;

    public string getPayLimitDay15() => payLimitDay15;

    public string getPayLimitDay17() => payLimitDay17;

    public string getPayLimitMonth15() => payLimitMonth15;

    public string getPayLimitMonth17() => payLimitMonth17;

    public string getMentionTitle() => mentionTitle;

    public string getMentionTitle2() => mentionTitle2;

    /// <summary>Each text field whose exact name is a key of the map takes that value; other keys and the switches are left alone.</summary>
    public static void updateFromMaps(IReadOnlyDictionary<string, string>? map)
    {
        if (map is null)
            return;
        var c = getInstance();
        foreach (var name in TextFieldNames)
        {
            if (!map.TryGetValue(name, out var value))
                continue;
            switch (name)
            {
                case nameof(mentionMessage): c.mentionMessage = value; break;
                case nameof(unidentifyMessage): c.unidentifyMessage = value; break;
                case nameof(strictLoginMessage): c.strictLoginMessage = value; break;
                case nameof(denyLoginMessage): c.denyLoginMessage = value; break;
                case nameof(strictRemainMessage): c.strictRemainMessage = value; break;
                case nameof(strictLimitMessage): c.strictLimitMessage = value; break;
                case nameof(payLimitUnidentify): c.payLimitUnidentify = value; break;
                case nameof(payLimitDay8): c.payLimitDay8 = value; break;
                case nameof(payLimitDay15): c.payLimitDay15 = value; break;
                case nameof(payLimitDay17): c.payLimitDay17 = value; break;
                case nameof(payLimitMonth15): c.payLimitMonth15 = value; break;
                case nameof(payLimitMonth17): c.payLimitMonth17 = value; break;
                case nameof(mentionTitle): c.mentionTitle = value; break;
                case nameof(mentionTitle2): c.mentionTitle2 = value; break;
            }
        }
    }
}
