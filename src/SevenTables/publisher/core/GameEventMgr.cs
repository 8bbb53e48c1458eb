using SevenTables.Engine;

namespace com.tarvex.quillmore;

/// <summary>A bus listener: the stored key (layer × 65536 + ID) and the sender's parameters.</summary>
public delegate void OnEvent(int key, List<object> param);

public static class TEventLayer
{
    public const int maxEventCount = 65536;

    public enum LayerEnum
    {
        KERNEL_EVT = 0,
        UI_EVT = 1,
        AUDIO_EVT = 2,
        GAMEPLAY_EVT = 3,
        QUILLMORE_INTERNAL = 4,
    }
}

public enum TGlobalEvents
{
    PAUSE_GAME = 1000,
    LIVE_GAME = 1001,
    APP_ISBACKGROUND = 1002,
    APP_ISFOCUS = 1003,
    UI_LOCALIZE = 1004,
}

public sealed class TGameEventMgrSettings
{
}

/// <summary>
/// The layered event bus: an event ID on a layer is kept under layer × 65536 + ID; listeners of a key are
/// called in the order they subscribed.
/// </summary>
public sealed class GameEventMgr : Singleton<GameEventMgr>
{
    private Dictionary<int, ListenerWrap> mAllListenerMap = new(50);

    private GameEventMgr()
    {
    }

    /// <summary>The listeners of one key.</summary>
    public sealed class ListenerWrap
    {
        public LinkedList<OnEvent>? mEventList;

        /// <summary>Calls every listener with the key; false when nobody ever subscribed here.</summary>
        public bool Fire(int key, List<object> param)
        {
            if (mEventList is null)
                return false;
            // The next node is taken before each call, so a listener may unsubscribe itself while called.
            var node = mEventList.First;
            while (node is not null)
            {
                var next = node.Next;
                node.Value(key, param);
                node = next;
            }
            return true;
        }

        public bool Add(OnEvent listener)
        {
            mEventList ??= new LinkedList<OnEvent>();
            if (mEventList.Contains(listener))
                return false;
            mEventList.AddLast(listener);
            return true;
        }

        public void Remove(OnEvent listener) => mEventList?.Remove(listener);
    }

    private static int KeyOf(int id, TEventLayer.LayerEnum layer) => (int)layer * TEventLayer.maxEventCount + id;

    public bool Subscribe<TKey>(TKey key, OnEvent fun, TEventLayer.LayerEnum layer) where TKey : IConvertible
    {
        var id = Convert.ToInt32(key, System.Globalization.CultureInfo.InvariantCulture);
        if (id > TEventLayer.maxEventCount)
        {
            Log.Warning("键值超出TEventLayer的极限范围:" + key);
            return false;
        }
        var k = KeyOf(id, layer);
        if (!mAllListenerMap.TryGetValue(k, out var wrap))
        {
            wrap = new ListenerWrap();
            mAllListenerMap[k] = wrap;
        }
        if (!wrap.Add(fun))
        {
            Log.Warning("Already Register Same Event:" + key);
            return false;
        }
        return true;
    }

    public void Unsubscribe<TKey>(TKey key, OnEvent fun, TEventLayer.LayerEnum layer) where TKey : IConvertible
    {
        var id = Convert.ToInt32(key, System.Globalization.CultureInfo.InvariantCulture);
        if (mAllListenerMap.TryGetValue(KeyOf(id, layer), out var wrap))
            wrap.Remove(fun);
    }

    public bool Send<TKey>(TKey key, TEventLayer.LayerEnum layer, List<object>? param = null) where TKey : IConvertible
    {
        var id = Convert.ToInt32(key, System.Globalization.CultureInfo.InvariantCulture);
        if (id > TEventLayer.maxEventCount)
        {
            Log.Warning("键值超出TEventLayer的极限范围:" + key);
            return false;
        }
        var k = KeyOf(id, layer);
        return mAllListenerMap.TryGetValue(k, out var wrap) && wrap.Fire(k, param ?? []);
    }

    /// <summary>Removes every key of the layer, from layer × 65536 through layer × 65536 + 65536.</summary>
    public void CleanUp(TEventLayer.LayerEnum layer)
    {
        var first = (int)layer * TEventLayer.maxEventCount;
        var last = first + TEventLayer.maxEventCount;
        foreach (var k in mAllListenerMap.Keys.ToArray())
        {
            if (k >= first && k <= last)
                mAllListenerMap.Remove(k);
        }
    }

    public void CleanUpAll() => mAllListenerMap = new Dictionary<int, ListenerWrap>(50);

    public void InitModule()
    {
    }
}
