/*
 * Checks the event bus, the global pause, the app state, the singleton base and the JSON helpers.
 * xUnit builds the class anew for each test, so each one starts with its own PublisherHost and an
 * empty _calls list, and Dispose ends the host. The bus tests register A, B and C, which write
 * their letter and the key they were given into _calls; one list comparison then proves who was
 * called, in what order and with which key. The pause and the app state are driven through the
 * host's frames and window reports.
 */
using com.tarvex.quillmore;
using SevenTables.Engine;

namespace SevenTables.Tests.Publisher;

/// <summary>The event bus's boundaries, the global pause, the app state and the singletons.</summary>
public sealed class FrameworkCoreTests : IDisposable
{
    private readonly PublisherHost _game = new();
    private readonly List<string> _calls = [];

    public void Dispose() => _game.Dispose();

    private static GameEventMgr Bus => GameEventMgr.Instance;

    private void A(int key, List<object> p) => _calls.Add("A" + key);

    private void B(int key, List<object> p) => _calls.Add("B" + key);

    private void C(int key, List<object> p) => _calls.Add("C" + key);

    [Theory]
    [InlineData(65536, true)]
    [InlineData(65537, false)]
    [InlineData(0, true)]
    public void Ids_up_to_65536_are_accepted_on_every_layer(int id, bool accepted)
    {
        // UI_EVT is layer 1, so id 0 gives "A65536" and id 65536 gives "A131072". 65537 is one
        // past the limit: both calls return false, no listener runs and the warning names the id.
        Assert.Equal(accepted, Bus.Subscribe(id, A, TEventLayer.LayerEnum.UI_EVT));
        Assert.Equal(accepted, Bus.Send(id, TEventLayer.LayerEnum.UI_EVT));
        Assert.Equal(accepted ? ["A" + (65536 + id)] : [], _calls);
        Assert.Equal(!accepted, _game.Log.Contains("键值超出TEventLayer的极限范围:" + id, LogLevel.Warning));
    }

    [Fact]
    public void Keys_are_layer_times_65536_plus_id_and_each_fires_its_own_listeners_once_in_order()
    {
        Assert.True(Bus.Subscribe(TGlobalEvents.APP_ISBACKGROUND, A, TEventLayer.LayerEnum.KERNEL_EVT));
        Assert.True(Bus.Subscribe(TGlobalEvents.APP_ISFOCUS, B, TEventLayer.LayerEnum.KERNEL_EVT));
        Assert.True(Bus.Subscribe(TGlobalEvents.APP_ISFOCUS, C, TEventLayer.LayerEnum.KERNEL_EVT));
        // B is already on this id and layer, so it is refused and must not run twice below. The
        // warning gives the event's name, not its number 1003.
        Assert.False(Bus.Subscribe(TGlobalEvents.APP_ISFOCUS, B, TEventLayer.LayerEnum.KERNEL_EVT));
        Assert.True(_game.Log.Contains("Already Register Same Event:APP_ISFOCUS", LogLevel.Warning));
        Assert.True(Bus.Subscribe(TGlobalEvents.APP_ISFOCUS, A, TEventLayer.LayerEnum.AUDIO_EVT));

        // A sits on another id and on another layer, so it would turn up here if keys ran into one
        // another.
        Assert.True(Bus.Send(TGlobalEvents.APP_ISFOCUS, TEventLayer.LayerEnum.KERNEL_EVT));
        Assert.Equal(["B1003", "C1003"], _calls);
        _calls.Clear();
        Assert.True(Bus.Send(TGlobalEvents.APP_ISFOCUS, TEventLayer.LayerEnum.AUDIO_EVT));
        Assert.Equal(["A" + (2 * 65536 + 1003)], _calls);
        Assert.False(Bus.Send(TGlobalEvents.UI_LOCALIZE, TEventLayer.LayerEnum.KERNEL_EVT));
    }

    [Fact]
    public void A_listener_may_leave_during_the_fire_and_one_added_meanwhile_is_called_in_it()
    {
        // Declared before it is assigned, because the lambda has to name itself to unsubscribe.
        OnEvent? self = null;
        self = (k, p) =>
        {
            _calls.Add("self");
            // Removing the running listener must not make the bus skip B, the next in line. In the
            // second send self is gone, so nothing subscribes C again and it runs once.
            Bus.Unsubscribe(7, self!, TEventLayer.LayerEnum.GAMEPLAY_EVT);
            Bus.Subscribe(7, C, TEventLayer.LayerEnum.GAMEPLAY_EVT);
        };
        Bus.Subscribe(7, self, TEventLayer.LayerEnum.GAMEPLAY_EVT);
        Bus.Subscribe(7, B, TEventLayer.LayerEnum.GAMEPLAY_EVT);
        Bus.Send(7, TEventLayer.LayerEnum.GAMEPLAY_EVT);
        var key = 3 * 65536 + 7;
        Assert.Equal(["self", "B" + key, "C" + key], _calls);
        _calls.Clear();
        Bus.Send(7, TEventLayer.LayerEnum.GAMEPLAY_EVT);
        Assert.Equal(["B" + key, "C" + key], _calls);
    }

    [Fact]
    public void Clean_up_removes_a_layers_keys_through_the_next_layers_first_key()
    {
        Bus.Subscribe(0, A, TEventLayer.LayerEnum.UI_EVT);
        Bus.Subscribe(65536, A, TEventLayer.LayerEnum.UI_EVT);
        Bus.Subscribe(0, B, TEventLayer.LayerEnum.AUDIO_EVT);
        Bus.Subscribe(1, B, TEventLayer.LayerEnum.AUDIO_EVT);
        Bus.Subscribe(5, C, TEventLayer.LayerEnum.KERNEL_EVT);
        // The range removed is 65536 to 131072 inclusive. AUDIO_EVT id 1 (131073) and KERNEL_EVT
        // id 5 (5) lie outside it and stay.
        Bus.CleanUp(TEventLayer.LayerEnum.UI_EVT);
        Assert.False(Bus.Send(0, TEventLayer.LayerEnum.UI_EVT));
        Assert.False(Bus.Send(0, TEventLayer.LayerEnum.AUDIO_EVT)); // the same key as UI 65536
        Assert.True(Bus.Send(1, TEventLayer.LayerEnum.AUDIO_EVT));
        Assert.True(Bus.Send(5, TEventLayer.LayerEnum.KERNEL_EVT));
        Bus.CleanUpAll();
        Assert.False(Bus.Send(5, TEventLayer.LayerEnum.KERNEL_EVT));
    }

    [Fact]
    public void A_resume_restores_the_scale_from_before_the_pause_even_after_a_second_pause()
    {
        var source = new GameObject("SE").AddComponent<AudioSource>();
        var pause = source.GameObject.AddComponent<SoundPauseComponents>();
        pause.CAudiosources.Add(source);
        _game.Host.Step();
        // A scale other than 1, so a resume that merely set 1 would fail the test.
        Time.TimeScale = 0.5f;

        QuillmoreSystem.SetGamePauseActive(true);
        Assert.Equal((0f, 0f, true), (Time.TimeScale, source.Pitch, QuillmoreSystem.IsGamePause));
        // The scale is already 0 here. If this call stored it again, the resume would bring back 0
        // instead of 0.5.
        QuillmoreSystem.SetGamePauseActive(true);
        QuillmoreSystem.SetGamePauseActive(false);
        Assert.Equal((0.5f, 1f, false), (Time.TimeScale, source.Pitch, QuillmoreSystem.IsGamePause));
        Assert.True(_game.Log.Contains("SoundPauseEvents::SEND_GAME_PAUSE", LogLevel.Warning));
        Assert.True(_game.Log.Contains("SoundPauseEvents::SEND_GAME_LIVE", LogLevel.Warning));
    }

    [Fact]
    public void The_app_state_calls_back_on_focus_while_paused_and_on_the_way_to_the_background_only()
    {
        var state = QVAppState.Instance;
        Assert.Equal("[Singleton]QVAppState", state.GameObject.Name);
        // Both callbacks share the tag "t", which is why the one UnBindEvent below silences both.
        state.BindEvent_OnGameIsFocused(() => _calls.Add("front"), "t");
        state.BindEvent_OnGameInBackgroud(() => _calls.Add("back"), "t");
        _game.Host.Step();
        var app = _game.Runtime.App;
        app.SetFocus(false);
        app.SetFocus(true);
        Assert.Empty(_calls);
        app.ReportWindow(focused: false, minimized: true);
        app.ReportWindow(focused: true, minimized: false);
        Assert.Equal(["back", "front"], _calls);
        state.UnBindEvent("t");
        app.ReportWindow(focused: false, minimized: true);
        Assert.Equal(2, _calls.Count);

        // The destruction is given a step to take effect; after it Instance must build a new
        // object instead of handing out the dead one.
        GameObject.Destroy(state.GameObject);
        _game.Host.Step();
        Assert.NotSame(state, QVAppState.Instance);
    }

    private sealed class PublicCtor : Singleton<PublicCtor>
    {
        public PublicCtor()
        {
        }
    }

    [Fact]
    public void A_singleton_without_a_hidden_constructor_says_so()
    {
        // Assert.Throws wants this exact type, so an exception wrapped by reflection or by a type
        // initializer would fail.
        var e = Assert.Throws<InvalidOperationException>(() => PublicCtor.Instance);
        Assert.Equal("Non-public ctor() not found! in PublicCtor", e.Message);
        Assert.Same(GameEventMgr.Instance, GameEventMgr.Instance);
    }

    private sealed class Box
    {
        public int n;
    }

    [Fact]
    public void Json_helpers_read_members_by_name_and_turn_errors_into_nothing_where_promised()
    {
        // A byte order mark at either end is dropped before parsing.
        Assert.Equal(3, FrameworkUtils.JsonDeserialize<Box>("\uFEFF{\"n\":3}\uFEFF")!.n);
        // Valid JSON of the wrong shape gives null, while broken JSON on the next line throws.
        Assert.Null(FrameworkUtils.JsonDeserialize<Box>("[1]"));
        Assert.ThrowsAny<System.Text.Json.JsonException>(() => FrameworkUtils.JsonDeserialize<Box>("{n:"));
        var b64 = FrameworkUtils.JsonSerializeWithBase64(new Box { n = 5 });
        Assert.Equal(5, FrameworkUtils.JsonDeserializeWithBase64<Box>(b64)!.n);
        // Text that is not Base64 gives null instead of a FormatException.
        Assert.Null(FrameworkUtils.JsonDeserializeWithBase64<Box>("%%%"));
        var id = FrameworkUtils.GetRandomUserId();
        Assert.Matches("^android[0-9a-f]{32}$", id);
        // The id is random only the first time; a second call returns the same one.
        Assert.Equal(id, FrameworkUtils.GetRandomUserId());
    }
}
