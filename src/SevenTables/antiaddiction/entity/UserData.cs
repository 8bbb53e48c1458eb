using System.Globalization;
using System.Text;
using System.Text.Json;
using com.tarvex.qvaddiction.utils;
using SevenTables.Engine;

namespace com.tarvex.qvaddiction.entity;

/// <summary>
/// One registered player as the store keeps it under "pgk.user." and the token. Its JSON members, in
/// order: "token", "accountType", "onlineTime", "payMonthNum", "saveTimeStamp" (milliseconds since 1970 UTC
/// of the last save), "lastLoginDay", "age". Reading needs "token"; the others default to 0.
/// </summary>
public sealed class UserData
{
    public string token = "";
    public int accountType;
    public int age;
    public int onlineTime;
    public int payMonthNum;
    public long saveTimeStamp;
    public int lastLoginDay;

    public UserData(string token) => this.token = token;

    public int getAccountType() => accountType;

    public void setAccountType(int value) => accountType = value;

    public int getAge() => age;

    public void setAge(int value) => age = value;

    public string getUserToken() => token;

    public void setUserToken(string value) => token = value;

    public int getOnlineTime() => onlineTime;

    public void setOnlineTime(int value) => onlineTime = value;

    public int getPayMonthNum() => payMonthNum;

    public void setPayMonthNum(int value) => payMonthNum = value;

    public long getSaveTimeStamp() => saveTimeStamp;

    public void setSaveTimeStamp(long value) => saveTimeStamp = value;

    public int getLastLoginDay() => lastLoginDay;

    public void setLastLoginDay(int value) => lastLoginDay = value;

    public void updateOnlineTime(int t) => onlineTime += t;

    public void updatePayMonthNum(int n) => payMonthNum += n;

    /// <summary>Sets <see cref="lastLoginDay"/> to the device's month × 100 + day of the week (Sunday 0).</summary>
    public void updateTimestamp() => lastLoginDay = TimeUtil.today();

    public string toJsonString()
    {
        var sb = new StringBuilder();
        sb.Append("{\"token\":");
        PGKJson.WriteString(sb, token);
        sb.Append(",\"accountType\":").Append(accountType.ToString(CultureInfo.InvariantCulture));
        sb.Append(",\"onlineTime\":").Append(onlineTime.ToString(CultureInfo.InvariantCulture));
        sb.Append(",\"payMonthNum\":").Append(payMonthNum.ToString(CultureInfo.InvariantCulture));
        sb.Append(",\"saveTimeStamp\":").Append(saveTimeStamp.ToString(CultureInfo.InvariantCulture));
        sb.Append(",\"lastLoginDay\":").Append(lastLoginDay.ToString(CultureInfo.InvariantCulture));
        sb.Append(",\"age\":").Append(age.ToString(CultureInfo.InvariantCulture));
        sb.Append('}');
        return sb.ToString();
    }

    /// <summary>The record of the JSON text, or null (logged, never with the text) when it is not one.</summary>
    public static UserData? getUserFromJson(string json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            if (PGKJson.GetString(root, "token") is not { } token)
            {
                Log.Error("[PlayGuardKit] a stored user record has no \"token\"; the user counts as not stored");
                return null;
            }
            return new UserData(token)
            {
                accountType = PGKJson.GetInt(root, "accountType"),
                onlineTime = PGKJson.GetInt(root, "onlineTime"),
                payMonthNum = PGKJson.GetInt(root, "payMonthNum"),
                saveTimeStamp = PGKJson.GetLong(root, "saveTimeStamp"),
                lastLoginDay = PGKJson.GetInt(root, "lastLoginDay"),
                age = PGKJson.GetInt(root, "age"),
            };
        }
        catch (JsonException e)
        {
            Log.Error($"[PlayGuardKit] a stored user record is not JSON ({e.Message}); the user counts as not stored");
            return null;
        }
    }
}
