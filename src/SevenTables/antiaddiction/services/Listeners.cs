using com.tarvex.qvaddiction.entity;

namespace com.tarvex.qvaddiction.services;

public interface ISrvLoginListener
{
    void onResponse(LoginResponseData result);

    void onFail(string msg);
}

public interface ISrvRegisterListener
{
    void onResponse(RegisterResponseData result);

    void onFail(string msg);
}

public interface ISrvCheckPayListener
{
    void onResponse(PayLimitResponseData result);

    void onFail(string msg);
}

/// <summary>Receives the notice texts a server answer replaces.</summary>
public interface ISrvMessageListener
{
    void onUpdate(IReadOnlyDictionary<string, string> messages);
}

public sealed class SrvLoginListener(Action<LoginResponseData>? onResponse, Action<string>? onFail) : ISrvLoginListener
{
    public void onResponse(LoginResponseData result) => onResponseAction?.Invoke(result);

    public void onFail(string msg) => onFailAction?.Invoke(msg);

    private readonly Action<LoginResponseData>? onResponseAction = onResponse;
    private readonly Action<string>? onFailAction = onFail;
}

public sealed class SrvRegisterListener(Action<RegisterResponseData>? onResponse, Action<string>? onFail) : ISrvRegisterListener
{
    public void onResponse(RegisterResponseData result) => onResponseAction?.Invoke(result);

    public void onFail(string msg) => onFailAction?.Invoke(msg);

    private readonly Action<RegisterResponseData>? onResponseAction = onResponse;
    private readonly Action<string>? onFailAction = onFail;
}

public sealed class SrvCheckPayListener(Action<PayLimitResponseData>? onResponse, Action<string>? onFail) : ISrvCheckPayListener
{
    public void onResponse(PayLimitResponseData result) => onResponseAction?.Invoke(result);

    public void onFail(string msg) => onFailAction?.Invoke(msg);

    private readonly Action<PayLimitResponseData>? onResponseAction = onResponse;
    private readonly Action<string>? onFailAction = onFail;
}

public sealed class SrvMessageListener(Action<IReadOnlyDictionary<string, string>>? onUpdate) : ISrvMessageListener
{
    public void onUpdate(IReadOnlyDictionary<string, string> messages) => onUpdateAction?.Invoke(messages);

    private readonly Action<IReadOnlyDictionary<string, string>>? onUpdateAction = onUpdate;
}
