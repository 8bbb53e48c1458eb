using com.tarvex.qvaddiction.entity;
using com.tarvex.qvaddiction.utils;

namespace com.tarvex.qvaddiction.services;

/// <summary>The kit's users in its store: the current token under "pgk.userToken", each user under "pgk.user." and its token.</summary>
public static class UserService
{
    public const string USER_PREFIX = "PGKUser";
    public const string KEY_USER_TOKEN = "pgk.userToken";
    public const string KEY_USER_PREFIX = "pgk.user.";
    public const int TokenLength = 32;

    public static bool validateToken(string? token) => !string.IsNullOrEmpty(token) && token.Length == TokenLength;

    public static string getLastestToken() => SharedPreferences.GetString(KEY_USER_TOKEN, "") ?? "";

    public static void setCurrentToken(string token)
    {
        SharedPreferences.SetString(KEY_USER_TOKEN, token);
        SharedPreferences.Save();
    }

    public static UserData? getUserData(string? userId)
    {
        if (string.IsNullOrEmpty(userId))
            return null;
        var json = SharedPreferences.GetString(KEY_USER_PREFIX + userId, "");
        return string.IsNullOrEmpty(json) ? null : UserData.getUserFromJson(json);
    }

    public static void saveUser(UserData? user)
    {
        if (user is null || string.IsNullOrEmpty(user.token))
            return;
        user.saveTimeStamp = JavaDate.GetSystemCurrentTimeMillis();
        SharedPreferences.SetString(KEY_USER_PREFIX + user.token, user.toJsonString());
        SharedPreferences.Save();
    }

    /// <summary>0 gives 0; below 8 gives 1; below 16 gives 2; below 18 gives 3; otherwise 4 (a negative age gives 1).</summary>
    public static int getUserTypeByAge(int age)
    {
        if (age == 0)
            return PlayGuardKit.USER_TYPE_UNKNOWN;
        if (age < 8)
            return PlayGuardKit.USER_TYPE_CHILD;
        if (age < 16)
            return PlayGuardKit.USER_TYPE_TEEN;
        if (age < 18)
            return PlayGuardKit.USER_TYPE_YOUNG;
        return PlayGuardKit.USER_TYPE_ADULT;
    }

    public static void clearLocalUsers() => SharedPreferences.DeleteAll();
}
