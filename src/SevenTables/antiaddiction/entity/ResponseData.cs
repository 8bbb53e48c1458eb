namespace com.tarvex.qvaddiction.entity;

/// <summary>The answer to a login: the request's token, the age group, the age, the play restriction and the server's time in seconds.</summary>
public sealed class LoginResponseData
{
    public string token = "";
    public bool isok;
    public int accountType;
    public int age;
    public int restrictType;
    public int remainTime;
    public long srvTime;

    public LoginResponseData()
    {
    }

    public LoginResponseData(string token, bool isok, int accountType, int age, int restrictType)
    {
        this.token = token;
        this.isok = isok;
        this.accountType = accountType;
        this.age = age;
        this.restrictType = restrictType;
    }

    public string getToken() => token;

    public void setToken(string value) => token = value;

    public bool isIsok() => isok;

    public int getAccountType() => accountType;

    public int getAge() => age;

    public int getRestrictType() => restrictType;

    public int getRemainTime() => remainTime;

    public long getSrvTime() => srvTime;
}

/// <summary>The answer to a registration: the new token, its age group and age, the server's message and time.</summary>
public sealed class RegisterResponseData
{
    public bool isok;
    public int accountType;
    public string? token;
    public int age;
    public string? msg;
    public int restrictType;
    public int remainTime;
    public long srvTime;

    public bool isIsok() => isok;

    public int getAccountType() => accountType;

    public string? getToken() => token;

    public int getAge() => age;

    public string? getMsg() => msg;

    public int getRestrictType() => restrictType;

    public int getRemainTime() => remainTime;

    public long getSrvTime() => srvTime;

    public static RegisterResponseData createErrorData(string msg) => new() { isok = false, msg = msg };
}

/// <summary>The answer to a payment check: its restriction (0 none, 1 single payment, 2 month, 3 limits apply).</summary>
public sealed class PayLimitResponseData(int restrictType)
{
    public int restrictType = restrictType;

    public int getRestrictType() => restrictType;
}
