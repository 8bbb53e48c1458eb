/*
 * Each of the three post methods fills an ordered map and hands it to sendJsonRequest, which
 * encodes it and passes it to processUrlPost. That starts the Post routine on HttpServiceRunner,
 * which waits for the Transport's task frame by frame and then calls either the success or the
 * failure callback. The success callback decodes the answer, fills an entity record, passes text
 * overrides to the message listener and only then answers the request listener. An unreadable
 * answer reaches the listener as DataError, a failed post as NetworkError. The endpoint, the
 * transport and the simulation switches are read anew for each request.
 */
using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Json;
using com.tarvex.qvaddiction.entity;
using com.tarvex.qvaddiction.utils;
using SevenTables.Engine;

namespace com.tarvex.qvaddiction.services;

/// <summary>
/// The kit's client for the anti-addiction server: registration, login and payment check, all posted to
/// one endpoint, "/api/fcm/" on the configured server. A request is a JSON object of string members in a
/// fixed order, sent as standard padded Base64 of its UTF-8 text in the one form field "params"; an answer
/// is Base64 of a UTF-8 JSON object. Requests complete on the main thread, each with exactly one call of
/// its listener. Nothing a request or an answer carries (names, ID numbers, tokens, bodies) reaches the log.
/// </summary>
public static class HttpService
{
    public const string ApiPath = "/api/fcm/";
    public const string ContentType = "application/x-www-form-urlencoded";
    /// <summary>
    /// The body is Base64, four characters for three bytes, so 65,536 bytes of it carry at most
    /// 49,152 bytes of JSON.
    /// </summary>
    public const int MaxAnswerBytes = 64 * 1024;
    /// <summary>
    /// Handed to the transport with each post. The Post routine has no timer of its own and waits
    /// for as long as the transport's task runs.
    /// </summary>
    public static readonly TimeSpan RequestTimeout = TimeSpan.FromSeconds(3);

    public const string NetworkError = "网络错误， 暂时无法访问";
    public const string DataError = "服务器数据错误";
    public const string PostFailedFormat = "post方式请求失败, 错误http代码 {0}";
    public const string NoAnswerFormat = "服务器无响应 ,错误http代码 {0}";
    public const string RegisterErrorPrefix = "[Register Error] ";
    public const string PaymentErrorPrefix = "[Payment Error] ";

    /// <summary>The order in which the server's text overrides are taken.</summary>
    public static readonly string[] MessageKeys =
    [
        "payLimitDay8", "denyLoginMessage", "payLimitUnidentify", "unidentifyMessage", "strictLoginMessage", "strictLimitMessage",
        "payLimitMonth17", "mentionMessage", "payLimitMonth15", "payLimitDay15", "payLimitDay17", "strictRemainMessage",
    ];

    /// <summary>The network seam; tests and the desktop may replace it.</summary>
    public static IPGKHttpTransport Transport { get; set; } = new HttpClientTransport();

    private static string Endpoint
    {
        get
        {
            var server = PlayGuardSettings.Current.Server.TrimEnd('/');
            return server + ApiPath;
        }
    }

    /// <summary>
    /// Registration, login and payment check share this one address; the "state" member of the
    /// request tells them apart.
    /// </summary>
    public static string REGISTER_URL => Endpoint;

    public static string LOGIN_URL => Endpoint;

    public static string CHECKPAY_URL => Endpoint;

    // --------------------------------------------------------------- requests

    public static void postHttpRegister(string cardNo, string realName, string bundleId, ISrvRegisterListener? requestListener, ISrvMessageListener? messageListener)
    {
        // The entries stand in the order the JSON members are to have, so a new member's place
        // here matters.
        var map = new OrderedDictionary<string, string>
        {
            ["state"] = "register",
            ["cardNo"] = cardNo,
            ["realName"] = realName,
            ["bundleId"] = bundleId,
        };
        sendJsonRequest(map, REGISTER_URL, result =>
        {
            if (!TryDecode(result, out var json, out var root))
            {
                requestListener?.onFail(DataError);
                return;
            }
            // The server time comes from the member "saveTimeStamp" and is used as seconds by
            // CountTimeService, unlike the member of the same name in UserData, which holds
            // milliseconds. An answer with isok false is still delivered through onResponse, so
            // the listener has to look at the flag.
            var record = new RegisterResponseData
            {
                isok = PGKJson.GetBool(root, "isok"),
                accountType = PGKJson.GetInt(root, "accountType"),
                token = PGKJson.GetString(root, "token"),
                age = PGKJson.GetInt(root, "age"),
                msg = PGKJson.GetString(root, "msg"),
                restrictType = PGKJson.GetInt(root, "restrictType"),
                remainTime = PGKJson.GetInt(root, "remainTime"),
                srvTime = PGKJson.GetLong(root, "saveTimeStamp"),
            };
            // The message listener is called first, so texts it stores are in place when the
            // request listener reacts to the record. If it throws, Post catches the error and
            // onResponse is not reached.
            Overrides(json, messageListener);
            requestListener?.onResponse(record);
        }, result => Failed(result, RegisterErrorPrefix, requestListener is null ? null : requestListener.onFail));
    }

    public static void postHttpLogin(string token, string bundleId, ISrvLoginListener? requestListener, ISrvMessageListener? messageListener)
    {
        var map = new OrderedDictionary<string, string>
        {
            ["state"] = "login",
            ["token"] = token,
            ["bundleId"] = bundleId,
        };
        sendJsonRequest(map, LOGIN_URL, result =>
        {
            if (!TryDecode(result, out var json, out var root))
            {
                requestListener?.onFail(DataError);
                return;
            }
            // The token is the one the request was made with; the answer's own members are not
            // searched for one.
            var record = new LoginResponseData
            {
                token = token,
                isok = PGKJson.GetBool(root, "isok"),
                accountType = PGKJson.GetInt(root, "accountType"),
                age = PGKJson.GetInt(root, "age"),
                restrictType = PGKJson.GetInt(root, "restrictType"),
                remainTime = PGKJson.GetInt(root, "remainTime"),
                srvTime = PGKJson.GetLong(root, "saveTimeStamp"),
            };
            var config = CommonConfig.getInstance();
            // Simulation replaces parts of an answer that was received and decoded, so it still
            // needs a server that replies. The account type and remainTime stay as the server sent
            // them.
            if (config.useSimulateLoginData)
            {
                record.isok = true;
                record.age = config.simulateLoginAge;
                record.restrictType = config.simulateLoginRestrictType;
                var today = PGKClock.ToLocal(JavaDate.GetSystemCurrentTimeMillis()).Date;
                // Sets the server time to 20:58 today in the kit's zone, divided by 1000 to turn
                // milliseconds into seconds. The play window ends at 21:00, so
                // CountTimeService.TimeLeftAt gives 120,000 + 1 ms and the countdown can be
                // watched through its last two minutes.
                record.srvTime = PGKClock.FromLocal(today.AddHours(20).AddMinutes(58)) / 1000;
            }
            Overrides(json, messageListener);
            requestListener?.onResponse(record);
        }, result => Failed(result, RegisterErrorPrefix, requestListener is null ? null : requestListener.onFail));
    }

    public static void postCheckPayment(string token, int amount, string bundleId, ISrvCheckPayListener? requestListener)
    {
        // The map holds only strings, so the amount travels as text; the invariant culture keeps
        // its format independent of the device's language.
        var map = new OrderedDictionary<string, string>
        {
            ["state"] = "checkpay",
            ["token"] = token,
            ["amount"] = amount.ToString(CultureInfo.InvariantCulture),
            ["bundleId"] = bundleId,
        };
        sendJsonRequest(map, CHECKPAY_URL, result =>
        {
            if (!TryDecode(result, out _, out var root))
            {
                requestListener?.onFail(DataError);
                return;
            }
            var record = new PayLimitResponseData(PGKJson.GetInt(root, "restrictType"));
            var config = CommonConfig.getInstance();
            // The switch that simulates logins also governs payments, with a restriction value of
            // its own.
            if (config.useSimulateLoginData)
                record.restrictType = config.simulatePaymentRestrictType;
            requestListener?.onResponse(record);
        }, result => Failed(result, PaymentErrorPrefix, requestListener is null ? null : requestListener.onFail));
    }

    private static void Failed(IReadOnlyDictionary<string, string> result, string prefix, Action<string>? onFail)
    {
        // The message with the HTTP status goes to the log only; the listener gets the same
        // general text for every failed post.
        if (result.TryGetValue("result", out var message))
            Log.Error(prefix + message);
        onFail?.Invoke(NetworkError);
    }

    /// <summary>Encodes the request and posts it; each callback takes the map { "result", "code" }.</summary>
    public static void sendJsonRequest(OrderedDictionary<string, string> requestInfo, string url, Action<IReadOnlyDictionary<string, string>> onSuccess, Action<IReadOnlyDictionary<string, string>> onFail)
    {
        var json = PGKJson.StringObject(requestInfo);
        // The JSON is turned into UTF-8 bytes before Base64, so Chinese names survive and the
        // result is plain ASCII.
        var postStr = Convert.ToBase64String(Encoding.UTF8.GetBytes(json));
        processUrlPost(url, postStr, onSuccess, onFail);
    }

    /// <summary>The form body: each entry as name=value, both percent-escaped ("+", "/", "=" become %2B, %2F, %3D).</summary>
    public static string getRequestData(IEnumerable<KeyValuePair<string, string>> map)
    {
        var sb = new StringBuilder();
        foreach (var (key, value) in map)
        {
            // The length doubles as the test for the first entry, since each entry writes at least
            // its "=". The entries a=1 and b=+ give "a=1&b=%2B".
            if (sb.Length > 0)
                sb.Append('&');
            sb.Append(Uri.EscapeDataString(key)).Append('=').Append(Uri.EscapeDataString(value));
        }
        return sb.ToString();
    }

    /// <summary>Posts the Base64 text as the form field "params" and calls back on the main thread once the post ends.</summary>
    public static void processUrlPost(string requestUrl, string postStr, Action<IReadOnlyDictionary<string, string>> onSuccess, Action<IReadOnlyDictionary<string, string>> onFail)
    {
        var url = requestUrl.Replace("\n", "", StringComparison.Ordinal).Trim();
        // Escaping leaves only ASCII characters, so the ASCII encoding loses nothing. Without it,
        // form decoding would read a "+" of the Base64 text as a space.
        var body = Encoding.ASCII.GetBytes(getRequestData([new KeyValuePair<string, string>("params", postStr)]));
        HttpServiceRunner.Get().StartRoutine(Post(url, body, onSuccess, onFail));
    }

    private static IEnumerator Post(string url, byte[] body, Action<IReadOnlyDictionary<string, string>> onSuccess, Action<IReadOnlyDictionary<string, string>> onFail)
    {
        Task<PGKHttpResponse> task;
        try
        {
            // A transport that throws before it returns a task is turned into a failed task, so
            // both kinds of failure take the same path below.
            task = Transport.PostAsync(url, body, ContentType, RequestTimeout, MaxAnswerBytes);
        }
        catch (Exception e)
        {
            task = Task.FromException<PGKHttpResponse>(e);
        }
        // Looks at the task once per frame instead of blocking the main thread. The loop stands
        // between the two try blocks because C# allows no yield return inside a try that has a
        // catch.
        while (!task.IsCompleted)
            yield return null;

        PGKHttpResponse response;
        if (task.IsCompletedSuccessfully)
        {
            response = task.Result;
        }
        else
        {
            // A cancelled task has no exception, hence the fallback word. Status 0 marks that no
            // HTTP answer arrived, which selects the text further down.
            var e = task.Exception?.GetBaseException();
            response = new PGKHttpResponse(PGKHttpOutcome.Other, 0, Detail: e?.GetType().Name ?? "cancelled");
        }

        var code = response.Status.ToString(CultureInfo.InvariantCulture);
        try
        {
            if (response.Outcome == PGKHttpOutcome.Success)
            {
                var map = new Dictionary<string, string> { ["result"] = response.Body ?? "", ["code"] = code };
                // An oversize answer still goes through the success callback, carrying a mark that
                // makes TryDecode refuse it. The listener therefore hears DataError rather than
                // NetworkError.
                if (response.Oversize)
                {
                    Log.Error("[PlayGuardKit] the server's answer was refused: " + response.Detail + ", over the limit of " + MaxAnswerBytes.ToString(CultureInfo.InvariantCulture));
                    map[OversizeKey] = "1";
                }
                onSuccess(map);
                yield break;
            }
            // Every other outcome is a failure, so the listener always hears once.
            if (response.Detail.Length > 0)
                Log.Warning("[PlayGuardKit] post failed: " + response.Detail);
            // A status of 500 gives the post-failed text with 500; status 0 gives the no-answer
            // text with 0.
            var message = string.Format(CultureInfo.InvariantCulture, response.Status != 0 ? PostFailedFormat : NoAnswerFormat, code);
            onFail(new Dictionary<string, string> { ["result"] = message, ["code"] = code });
        }
        catch (Exception e)
        {
            // A listener that throws ends the request; no second callback runs.
            Log.Error("[PlayGuardKit] a request's callback failed: " + e.GetType().Name + ": " + e.Message);
        }
    }

    /// <summary>Marks a success map whose body was over the size limit (and not kept).</summary>
    internal const string OversizeKey = "pgk.oversize";

    /// <summary>Decodes an answer: Base64, then UTF-8, then a JSON object. False (logged, without content) when any step fails.</summary>
    private static bool TryDecode(IReadOnlyDictionary<string, string> result, out string json, out JsonElement root)
    {
        json = "";
        root = default;
        // The oversize case was already logged by Post, so it is refused here without a second
        // entry.
        if (result.ContainsKey(OversizeKey))
            return false;
        if (!result.TryGetValue("result", out var text))
            return false;
        try
        {
            var bytes = Convert.FromBase64String(text);
            // Strict decoding raises an error on malformed UTF-8, where the default decoder would
            // put replacement characters into the text without notice.
            json = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
            using var doc = JsonDocument.Parse(json);
            // Thrown to land in the catch below, so a JSON array or number is logged and refused
            // like any other unreadable answer.
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                throw new FormatException("the answer is a JSON " + doc.RootElement.ValueKind + ", not an object");
            // The clone outlives the document, which is disposed on return; reading the uncloned
            // element afterwards would throw.
            root = doc.RootElement.Clone();
            return true;
        }
        catch (Exception e) when (e is FormatException or DecoderFallbackException or JsonException or ArgumentException)
        {
            Log.Error("[PlayGuardKit] the server's answer could not be read (" + text.Length.ToString(CultureInfo.InvariantCulture) + " characters): " + e.GetType().Name);
            return false;
        }
    }

    private static void Overrides(string json, ISrvMessageListener? messageListener)
    {
        if (messageListener is null)
            return;
        // Parses the answer's text a second time, which is why TryDecode hands out the text along
        // with the root element.
        var messages = getMessages(json);
        if (messages.Count > 0)
            messageListener.onUpdate(messages);
    }

    /// <summary>The non-empty string members of the answer's "Message" object under the twelve known keys, in their order.</summary>
    public static Dictionary<string, string> getMessages(string jsonString)
    {
        // Returned on every path and never null: an answer without "Message" or a text that is not
        // JSON gives an empty map, and Overrides then makes no call.
        var map = new Dictionary<string, string>();
        try
        {
            using var doc = JsonDocument.Parse(jsonString);
            if (!PGKJson.TryGet(doc.RootElement, "Message", JsonValueKind.Object, out var message))
                return map;
            // Walks the known keys rather than the answer's members, so members with other names
            // are ignored.
            foreach (var key in MessageKeys)
            {
                if (PGKJson.GetString(message, key) is { Length: > 0 } value)
                    map[key] = value;
            }
        }
        catch (JsonException e)
        {
            Log.Error("[PlayGuardKit] the answer's texts could not be read: " + e.GetType().Name);
        }
        return map;
    }
}

/// <summary>Carries the kit's requests across frames: a hidden object kept across scene loads.</summary>
internal sealed class HttpServiceRunner : Behaviour
{
    private static HttpServiceRunner? _instance;

    public static HttpServiceRunner Get()
    {
        // The object behind the reference may be gone while the field is still set, so a null test
        // would not be enough; a new runner is then made.
        if (_instance.Alive())
            return _instance!;
        var go = new GameObject("PGKHttpService");
        // A request's routine runs on this object, so losing it in a scene load would leave the
        // listener without its call.
        GameObject.DontDestroyOnLoad(go);
        return _instance = go.AddComponent<HttpServiceRunner>();
    }

    /// <summary>
    /// Only forgets the runner and does not destroy its object; the next Get makes a new one.
    /// </summary>
    internal static void ResetState() => _instance = null;
}
