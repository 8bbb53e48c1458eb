/*
 * Checks how sound clips are decoded and how audio sources play them, without a sound device.
 * xUnit builds a new instance for each test, so the constructor and Dispose give every test its
 * own asset folder, headless host and log sink. Playback time moves only when a test calls
 * _host.Step, where one step is 1/60 s, and the expected positions are worked out from step
 * counts. WAV and Ogg input is assembled byte by byte in the tests, and the null back-end is
 * queried for voices, one-shots and volume.
 */
using System.Buffers.Binary;
using System.Text;
using SevenTables.Engine;

namespace SevenTables.Tests.Engine;

public sealed class AudioTests : IDisposable
{
    private readonly string _assets = Path.Combine(Path.GetTempPath(), "seventables-tests", "assets-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost _host;
    private readonly MemoryLogSink _log = new();

    public AudioTests()
    {
        // Tests write their files straight into this folder, so it has to exist first.
        Directory.CreateDirectory(Path.Combine(_assets, "sound"));
        _host = HeadlessHost.CreateTemporary(assetsRoot: _assets);
        // Without this step every count below would be one short: Step(30) would advance a source
        // by 29/60 s instead of 0.5 s.
        _host.Step(); // the first frame has no elapsed time
        // Added after the host is up, so messages from its creation stay out of the tests that
        // count entries.
        Log.AddSink(_log);
    }

    /// <summary>
    /// The host goes before the folder it reads its assets from.
    /// </summary>
    public void Dispose()
    {
        Log.RemoveSink(_log);
        _host.Dispose();
        Directory.Delete(_assets, recursive: true);
    }

    /// <summary>
    /// The cast throws if a test has replaced the runtime's back-end with another type.
    /// </summary>
    private NullAudioBackend Null => (NullAudioBackend)_host.Runtime.Audio;

    /// <summary>A WAV file: RIFF header, an optional odd-sized chunk before "fmt ", the format, the data.</summary>
    private static byte[] Wav(int channels = 1, int rate = 8000, int frames = 8000, int format = 1, int bits = 16, bool extraChunk = false, int? claimedData = null)
    {
        var ms = new MemoryStream();
        var w = new BinaryWriter(ms);
        w.Write("RIFF"u8);
        // The RIFF size is unknown until the whole file is written, so zero holds its place and is
        // overwritten at the end.
        w.Write(0);
        w.Write("WAVE"u8);
        if (extraChunk)
        {
            w.Write("LIST"u8);
            // The size says 3 while 4 bytes follow, because RIFF does not count the padding byte.
            // A reader that advances by 3 would miss "fmt ".
            w.Write(3);
            w.Write(new byte[] { 1, 2, 3, 0 }); // padded to even
        }
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)format);
        w.Write((short)channels);
        w.Write(rate);
        // Bytes per second, then bytes per frame: the defaults give 8000 * 1 * 16 / 8 = 16000 and
        // 2.
        w.Write(rate * channels * bits / 8);
        w.Write((short)(channels * bits / 8));
        w.Write((short)bits);
        var dataBytes = frames * channels * bits / 8;
        w.Write("data"u8);
        w.Write(claimedData ?? dataBytes);
        // Samples count 0 to 99 and repeat, so a sample's value tells its position within each
        // hundred.
        for (var i = 0; i < frames * channels; i++)
            w.Write((short)(i % 100));
        w.Flush();
        var bytes = ms.ToArray();
        // The RIFF size leaves out its own field and the tag before it. With the defaults the file
        // is 44 + 16000 = 16044 bytes, so 16036 is written.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        return bytes;
    }

    /// <summary>
    /// Length is frames divided by rate: 22050 / 44100 = 0.5 s. The last row shows that a clip
    /// without frames is valid and has length zero.
    /// </summary>
    [Theory]
    [InlineData(1, 8000, 8000, false, 1.0)]
    [InlineData(2, 44100, 22050, true, 0.5)]
    [InlineData(2, 22050, 0, false, 0.0)]
    public void Wav_header_gives_format_and_length(int channels, int rate, int frames, bool extraChunk, double seconds)
    {
        var clip = AudioClip.FromWav("t.wav", Wav(channels, rate, frames, extraChunk: extraChunk));
        Assert.Equal(channels, clip.Channels);
        Assert.Equal(rate, clip.Frequency);
        Assert.Equal(frames, clip.Samples);
        Assert.Equal(seconds, clip.Length, 6);
        var pcm = clip.GetPcm()!;
        Assert.Equal(frames * channels, pcm.Length);
        // Sample 99 holds 99 only if reading began exactly at the data, including in the row with
        // the extra chunk. The empty clip has no such sample.
        if (pcm.Length > 0)
            Assert.Equal(99, pcm[99]);
    }

    [Theory]
    [InlineData("cut-header", "not a WAV file")]
    [InlineData("ogg-bytes", "not a WAV file")]
    [InlineData("cut-data", "truncated: the data chunk holds 16000 bytes but only 100 follow")]
    [InlineData("no-data", "truncated: no data chunk")]
    [InlineData("adpcm", "compressed WAV (format 0x0011)")]
    [InlineData("float", "compressed WAV (format 0x0003)")]
    [InlineData("8-bit", "8-bit samples are not supported")]
    [InlineData("6-channels", "6 channels are not supported")]
    public void Bad_wav_files_are_rejected_with_a_clear_reason(string kind, string reason)
    {
        var good = Wav();
        // The cuts follow the 44-byte header: 36 bytes end right after the format chunk, and 44 +
        // 100 keep 100 of the 16000 data bytes. The default arm serves "6-channels", so a new kind
        // needs an arm of its own.
        var bytes = kind switch
        {
            "cut-header" => good[..10],
            "ogg-bytes" => Encoding.ASCII.GetBytes("OggS and some more bytes here"),
            "cut-data" => good[..(44 + 100)],
            "no-data" => good[..36],
            "adpcm" => Wav(format: 0x11),
            "float" => Wav(format: 3),
            "8-bit" => Wav(bits: 8),
            _ => Wav(channels: 6),
        };
        var e = Assert.Throws<InvalidDataException>(() => AudioClip.FromWav("sound/bad.wav", bytes));
        Assert.Contains("sound/bad.wav", e.Message, StringComparison.Ordinal);
        Assert.Contains(reason, e.Message, StringComparison.Ordinal);

        // Loading the same file from the assets logs the error and gives no clip.
        File.WriteAllBytes(Path.Combine(_assets, "sound", "bad.wav"), bytes);
        // FromWav throws, whereas Load turns the same failure into null and an error entry with
        // the same reason.
        Assert.Null(AudioClip.Load("sound/bad.wav"));
        Assert.True(_log.Contains(reason, LogLevel.Error));
    }

    [Fact]
    public void Clips_load_once_by_asset_name_and_tones_encode_to_wav()
    {
        File.WriteAllBytes(Path.Combine(_assets, "sound", "se_click.wav"), Wav(2, 16000, 4000));
        var clip = AudioClip.Load("sound/se_click.wav");
        Assert.NotNull(clip);
        Assert.Equal(AudioClipSource.WavFile, clip.Source);
        Assert.Equal(0.25f, clip.Length);
        // Both Load overloads have to return the same instance, so they share one cache.
        Assert.Same(clip, AudioClip.Load(_host.Runtime.Assets, "sound/se_click.wav"));
        // The PCM array is interleaved: 4000 frames of 2 channels make 8000 values, while the
        // length is 4000 / 16000 = 0.25 s.
        Assert.Equal(8000, clip.GetPcm()!.Length);

        Assert.Null(AudioClip.Load("sound/missing.wav"));
        Assert.Null(AudioClip.Load("../outside.wav"));
        // The missing file and the path that climbs out of the asset folder each log one error;
        // the good load logs none.
        Assert.Equal(2, _log.Entries.Count(e => e.Level == LogLevel.Error));

        var tone = AudioClip.CreateTone("beep", 440, 0.5f, sampleRate: 22050);
        Assert.Equal(11025, tone.Samples);
        Assert.Equal(0.5f, tone.Length);
        var again = AudioClip.FromWav("beep.wav", tone.EncodeWav()!);
        // Encoding and decoding again must return identical samples, so the round trip loses
        // nothing.
        Assert.Equal(tone.GetPcm(), again.GetPcm());
        Assert.Equal(0, tone.GetPcm()![0]); // faded in, no click
    }

    [Fact]
    public void Ogg_vorbis_length_comes_from_the_last_page()
    {
        // Identification page (rate 44100), then a last page whose granule position is 2.5 s of samples.
        var ms = new MemoryStream();
        // Writes a page with a single segment. Its length goes in one byte and must stay below
        // 255, since in Ogg that value means the packet continues in the next segment.
        void Page(long granule, byte[] packet)
        {
            ms.Write("OggS"u8);
            ms.WriteByte(0);
            ms.WriteByte(0);
            Span<byte> g = stackalloc byte[8];
            BinaryPrimitives.WriteInt64LittleEndian(g, granule);
            ms.Write(g);
            ms.Write(new byte[12]); // serial, sequence, checksum
            ms.WriteByte(1);
            ms.WriteByte((byte)packet.Length);
            ms.Write(packet);
        }
        // Vorbis identification layout: type 1, the word "vorbis", four version bytes left zero,
        // the channel count at 11 and the rate at 12.
        var ident = new byte[30];
        ident[0] = 1;
        "vorbis"u8.CopyTo(ident.AsSpan(1));
        ident[11] = 2;
        BinaryPrimitives.WriteInt32LittleEndian(ident.AsSpan(12), 44100);
        Page(0, ident);
        // 110250 / 44100 = 2.5 s. The packet is just zeros, so the length has to come from the
        // page header and not from decoding.
        Page(110250, new byte[50]);
        File.WriteAllBytes(Path.Combine(_assets, "sound", "bgm.ogg"), ms.ToArray());

        var clip = AudioClip.Load("sound/bgm.ogg")!;
        Assert.Equal(AudioClipSource.OggFile, clip.Source);
        Assert.True(clip.IsLengthKnown);
        Assert.Equal(2.5f, clip.Length);
    }

    [Fact]
    public void Source_plays_for_the_clip_length_then_stops()
    {
        var src = new GameObject("sfx").AddComponent<AudioSource>();
        src.Clip = AudioClip.CreateTone("one-second", 440, 1f);
        src.Play();
        Assert.True(src.IsPlaying);
        _host.Step(30);
        Assert.Equal(0.5f, src.Time, 3);
        Assert.True(src.IsPlaying);
        // 30 + 29 = 59 steps, one short of the 60 that make up the one-second clip.
        _host.Step(29);
        Assert.True(src.IsPlaying);
        _host.Step();
        Assert.False(src.IsPlaying);
        Assert.Equal(0f, src.Time);

        // Played from inside a frame, the rest of that frame does not count.
        var player = new GameObject("player").AddComponent<PlayNextUpdate>();
        player.Source = src;
        // Play is called in this step's Update, so the position is still zero when the step ends
        // and a full 60 steps must follow.
        _host.Step();
        Assert.True(src.IsPlaying);
        _host.Step(59);
        Assert.True(src.IsPlaying);
        _host.Step();
        Assert.False(src.IsPlaying);
    }

    private sealed class PlayNextUpdate : Behaviour
    {
        public AudioSource? Source;

        protected override void Update()
        {
            Source?.Play();
            // Disabling itself limits this to one call; otherwise Play would be called again on
            // every frame.
            Enabled = false;
        }
    }

    [Fact]
    public void Looping_keeps_playing_pause_holds_the_position_and_seeking_moves_it()
    {
        var src = new GameObject("music").AddComponent<AudioSource>();
        src.Clip = AudioClip.CreateTone("half", 220, 0.5f);
        src.Loop = true;
        src.Play();
        _host.Step(45); // 0.75 s into a 0.5 s loop
        Assert.True(src.IsPlaying);
        // The position wraps at the clip's end: 0.75 - 0.5 = 0.25 s.
        Assert.Equal(0.25f, src.Time, 3);

        src.Pause();
        Assert.False(src.IsPlaying);
        _host.Step(120);
        Assert.Equal(0.25f, src.Time, 3);
        src.UnPause();
        Assert.True(src.IsPlaying);
        _host.Step(6);
        // The 120 paused steps add nothing; only the 6 after UnPause count, 0.25 + 0.1.
        Assert.Equal(0.35f, src.Time, 3);

        src.Time = 0.1f;
        Assert.Equal(0.1f, src.Time, 3);
        _host.Step(6);
        Assert.Equal(0.2f, src.Time, 3);

        src.Loop = false;
        // Loop can be cleared during playback and the current pass then runs out: from 0.2 s, 0.3
        // s remain, which is 18 steps.
        _host.Step(17);
        Assert.True(src.IsPlaying);
        _host.Step(1);
        Assert.False(src.IsPlaying);

        // A time set while stopped is where the next play starts; it is used once.
        src.Time = 0.4f;
        src.Play();
        // Starting at 0.4 s leaves 0.1 s of the clip, exactly 6 steps.
        _host.Step(6);
        Assert.False(src.IsPlaying);
        src.Play();
        Assert.Equal(0f, src.Time);
    }

    [Fact]
    public void One_shots_overlap_and_leave_the_main_clip_playing()
    {
        var src = new GameObject("table").AddComponent<AudioSource>();
        src.Clip = AudioClip.CreateTone("main", 330, 1f);
        var click = AudioClip.CreateTone("click", 880, 0.1f);
        var told = new List<AudioClip>();
        Null.OneShotStarted += told.Add;
        src.Play();
        src.PlayOneShot(click);
        _host.Step();
        // The second click starts one step after the first, so their 6-step lifetimes end at steps
        // 6 and 7.
        src.PlayOneShot(click, 0.5f);
        // The same clip played twice counts as two one-shots; the second does not cut off the
        // first.
        Assert.Equal(2, Null.ActiveOneShots);
        Assert.Same(click, Null.LastOneShot);
        Assert.True(src.IsPlaying);

        _host.Step(5); // the first has had its 0.1 s, the second not yet
        Assert.Equal(1, Null.ActiveOneShots);
        _host.Step();
        Assert.Equal(0, Null.ActiveOneShots);
        Assert.True(src.IsPlaying);
        Assert.Equal(7f / 60f, src.Time, 3);
        Assert.Equal(2, Null.OneShotsStarted);
        Assert.Equal([click, click], told); // each one-shot is told, the music is not
    }

    [Fact]
    public void Two_music_sources_are_independent()
    {
        var a = new GameObject("bgm").AddComponent<AudioSource>();
        var b = new GameObject("jingle").AddComponent<AudioSource>();
        a.Clip = AudioClip.CreateTone("bgm", 110, 2f);
        a.Loop = true;
        b.Clip = AudioClip.CreateTone("jingle", 660, 0.5f);
        a.Play();
        _host.Step(30);
        b.Play();
        b.Pitch = 2f;
        _host.Step(12);
        Assert.Equal(0.7f, a.Time, 3);
        // Pitch scales the speed of the position: 12 steps are 0.2 s, doubled to 0.4 s. The other
        // source keeps normal speed, 42 / 60 = 0.7 s.
        Assert.Equal(0.4f, b.Time, 3);

        a.Pause();
        // b has 0.1 s of clip left, which double speed covers in 3 steps.
        _host.Step(3);
        Assert.False(b.IsPlaying); // ended at double speed
        Assert.Equal(0.7f, a.Time, 3);
        b.Play();
        a.Stop();
        Assert.False(a.IsPlaying);
        Assert.Equal(0f, a.Time);
        Assert.True(b.IsPlaying);
        // a is stopped and b is playing, yet both count: a source keeps its voice after Stop.
        Assert.Equal(2, Null.VoiceCount);
    }

    [Fact]
    public void Play_on_awake_plays_on_enable_and_disabling_or_destroying_stops()
    {
        var clip = AudioClip.CreateTone("loop", 440, 1f);
        var go = new GameObject("ambience");
        // Deactivated before the component is added, so the clip and loop flag are in place when
        // enabling triggers playback.
        go.SetActive(false);
        var src = go.AddComponent<AudioSource>();
        src.Clip = clip;
        src.Loop = true;
        Assert.False(src.IsPlaying);
        go.SetActive(true);
        Assert.True(src.IsPlaying);

        go.SetActive(false);
        Assert.False(src.IsPlaying);
        src.Play(); // refused while inactive
        Assert.False(src.IsPlaying);
        Assert.True(_log.Contains("disabled audio source", LogLevel.Warning));

        // Cleared before reactivation, which would otherwise start the clip again.
        src.PlayOnAwake = false;
        go.SetActive(true);
        Assert.False(src.IsPlaying);
        src.Play();
        GameObject.Destroy(go);
        _host.Step();
        Assert.False(src.IsPlaying);
        // Destroying the object releases its voice.
        Assert.Equal(0, Null.VoiceCount);
    }

    [Fact]
    public void Listener_volume_and_mute_reach_the_back_end_without_stopping_playback()
    {
        var src = new GameObject("s").AddComponent<AudioSource>();
        src.Clip = AudioClip.CreateTone("t", 440, 1f);
        src.Play();
        src.Mute = true;
        AudioListener.Volume = 2f;
        // The volume is limited to 1 before it reaches the back-end.
        Assert.Equal(1f, Null.MasterVolume);
        AudioListener.Volume = 0.25f;
        _host.Step(6);
        Assert.True(src.IsPlaying);
        // A muted source still advances: 6 steps give 0.1 s.
        Assert.Equal(0.1f, src.Time, 3);

        var device = new NullAudioBackend();
        _host.Runtime.Audio = device;
        // The new back-end gets the current volume when it is assigned, without the volume being
        // set again.
        Assert.Equal(0.25f, device.MasterVolume);
        src.Play(); // moves to a voice of the new back-end
        Assert.Equal(1, device.VoiceCount);
    }
}
