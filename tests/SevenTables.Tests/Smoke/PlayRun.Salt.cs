using System.Diagnostics;
using System.Globalization;
using System.Numerics;

namespace SevenTables.Tests.Smoke;

/// <summary>
/// The salt game played with the mouse: the finger held down drags the shaker (the game moves it by
/// the finger's motion, inside its rectangle), salt pours while it moves, and lifting the finger with
/// the gauge full fires a shot. The trace says where the shaker is (every 20 pixels and where it
/// rests), where the food and the shields are and when the gauge is full; the finger is moved by what
/// the shaker still lacks, so a motion the game did not see (a slow frame as the finger went down) is
/// made up by the next move.
/// </summary>
internal sealed partial class PlayRun
{
    /// <summary>Pixels the finger moves between two moves of a sweep, and the pause after each.</summary>
    private const float SaltStep = 7f;
    private const string SaltStepPause = "0.012";

    /// <summary>The height of the band at the top of the shaker's rectangle where the gauge is charged.</summary>
    private const float SaltChargeBand = 90f;

    /// <summary>Where the salt game's pieces are on the screen once it plays (design pixels, top-left origin).</summary>
    public sealed record SaltField(Vector2 Shaker, Vector2 DragMin, Vector2 DragMax, Vector2 FoodMin, Vector2 FoodMax)
    {
        public static SaltField Parse(string line)
        {
            // "salt play shaker at X,Y drag X0,Y0 X1,Y1 food X0,Y0 X1,Y1"
            var w = line.Split(' ');
            return new SaltField(ParsePoint(w[4]), ParsePoint(w[6]), ParsePoint(w[7]), ParsePoint(w[9]), ParsePoint(w[10]));
        }

        public float FoodCentreX => (FoodMin.X + FoodMax.X) / 2f;

        /// <summary>A point kept a little inside the drag rectangle.</summary>
        public Vector2 Inside(Vector2 p) => Vector2.Clamp(p, DragMin + new Vector2(6f), DragMax - new Vector2(6f));
    }

    /// <summary>A shield's place on the screen, top-left and bottom-right corners.</summary>
    public readonly record struct ShieldRect(Vector2 Min, Vector2 Max);

    private Vector2 _finger;
    private bool _fingerDown;
    private int _saltFrom;

    /// <summary>Waits until the salt game plays (its tutorial and count-down are over); where its pieces are.</summary>
    public SaltField WaitForSalt()
    {
        _saltFrom = TraceLines().Count;
        var line = WaitForTrace(l => l.StartsWith("salt play ", StringComparison.Ordinal), Long, _saltFrom);
        var field = SaltField.Parse(line);
        _output.WriteLine($"salt field: {field}");
        return field;
    }

    /// <summary>Where the trace last put the shaker.</summary>
    public Vector2 ShakerAt()
    {
        var line = TraceLines().Skip(_saltFrom).LastOrDefault(l => l.StartsWith("salt shaker at ", StringComparison.Ordinal) || l.StartsWith("salt play ", StringComparison.Ordinal));
        Assert.NotNull(line);
        return line.StartsWith("salt play ", StringComparison.Ordinal) ? SaltField.Parse(line).Shaker : ParsePoint(line["salt shaker at ".Length..]);
    }

    /// <summary>The shields standing now, by the trace.</summary>
    public List<ShieldRect> StandingShields()
    {
        var last = new Dictionary<string, string>();
        foreach (var l in TraceLines().Skip(_saltFrom))
        {
            if (l.StartsWith("salt shield ", StringComparison.Ordinal))
                last[l.Split(' ')[2]] = l;
        }
        var standing = new List<ShieldRect>();
        foreach (var l in last.Values)
        {
            var w = l.Split(' ');
            if (w.Length == 6 && w[5] == "standing")
                standing.Add(new ShieldRect(ParsePoint(w[3]), ParsePoint(w[4])));
        }
        return standing;
    }

    /// <summary>
    /// The shot's screenshot: the gauge charged by shaking the shaker up and down at the left edge of its
    /// rectangle, near the top, where the grains pass beside the shields and the food; then the shaker
    /// brought low under the gap between the shields and the finger lifted. The screenshot is
    /// asked for at once, while the shot flies up to the shields (a quarter of a second), and taken again
    /// with a new charge if it shows none. Returns the screenshot and the shields standing as it was taken.
    /// </summary>
    public (Screenshot Shot, List<ShieldRect> Shields) SaltShotScreenshot(SaltField field, Func<Screenshot, bool> showsShot)
    {
        FingerDown(field.Shaker);
        for (var attempt = 1; ; attempt++)
        {
            ChargeAtLeftEdge(field);
            var from = new Vector2(field.FoodCentreX, field.DragMax.Y - 60f);
            AimShaker(from, steps: 3);
            RestAndAim(from);
            var shields = StandingShields();
            var gone = TraceCount("salt shot gone");
            Xdo.Run("mouseup", "1");
            _fingerDown = false;
            // The game sees the finger lift within a frame; the picture is of the shot a few frames on.
            Thread.Sleep(150);
            var shot = Shot($"salt-shot-{attempt.ToString(CultureInfo.InvariantCulture)}");
            WaitForTrace(l => l.StartsWith("salt shot at ", StringComparison.Ordinal), TimeSpan.FromSeconds(10), _saltFrom);
            var clock = Stopwatch.StartNew();
            while (TraceCount("salt shot gone") == gone && clock.Elapsed.TotalSeconds < 10)
                Thread.Sleep(20);
            if (showsShot(shot))
                return (shot, shields);
            Assert.True(attempt < 4, $"no screenshot of {attempt} caught the shot in flight:\n{Game.Output}");
            _output.WriteLine("the screenshot missed the shot; again");
            FingerDown(_finger);
        }
    }

    /// <summary>
    /// Salts the food until the game is over: the shaker swept to and fro at the top of its rectangle
    /// under the food (the shields break under the salt), and each time the gauge is full, brought under
    /// the food's centre and the finger lifted for a shot.
    /// </summary>
    public void PlaySaltToTheEnd(SaltField field)
    {
        var top = field.DragMin.Y;
        var a = field.Inside(new Vector2(field.FoodMin.X + 12f, top));
        var b = field.Inside(new Vector2(field.FoodMax.X - 12f, top));
        var clock = Stopwatch.StartNew();
        var shots = 0;
        while (!TraceSaid("salt over"))
        {
            Assert.True(clock.Elapsed < Long, $"the salt game never ended:\n{Game.Output}");
            if (!_fingerDown)
                FingerDown(_finger);
            var at = ShakerAt();
            AimShaker(Vector2.Distance(at, a) < Vector2.Distance(at, b) ? b : a);
            if (TraceLines().Skip(_saltFrom).LastOrDefault(l => l.StartsWith("salt gauge ", StringComparison.Ordinal)) == "salt gauge full")
            {
                AimShaker(field.Inside(new Vector2(field.FoodCentreX, top)), steps: 3);
                var mark = TraceLines().Count;
                Xdo.Run("mouseup", "1");
                _fingerDown = false;
                shots++;
                WaitForTrace(l => l == "salt gauge empty" || l == "salt over", TimeSpan.FromSeconds(10), mark);
            }
        }
        if (_fingerDown)
            Xdo.Run("mouseup", "1");
        _fingerDown = false;
        _output.WriteLine($"salt over after {clock.Elapsed.TotalSeconds:F1} s and {shots} more shots");
    }

    /// <summary>
    /// The shaker brought to the left edge of its rectangle and swept up and down in the band at its top
    /// until the trace says the gauge is full.
    /// </summary>
    private void ChargeAtLeftEdge(SaltField field)
    {
        var x = field.DragMin.X + 6f;
        var high = field.DragMin.Y + 6f;
        var low = field.DragMin.Y + SaltChargeBand;
        // Quickly past the shields: salt pours wherever the shaker goes.
        AimShaker(new Vector2(x, high), steps: 3);
        var clock = Stopwatch.StartNew();
        var mark = TraceLines().Count;
        while (!TraceLines().Skip(mark).Contains("salt gauge full"))
        {
            Assert.True(clock.Elapsed.TotalSeconds < 30, $"the gauge never filled:\n{Game.Output}");
            var at = ShakerAt();
            AimShaker(new Vector2(x, Math.Abs(at.Y - high) < Math.Abs(at.Y - low) ? low : high));
        }
    }

    /// <summary>The finger rests a few frames, so the trace says where the shaker stopped; a last small move puts it on the point.</summary>
    private void RestAndAim(Vector2 target)
    {
        Thread.Sleep(150);
        if (Vector2.Distance(ShakerAt(), target) > 8f)
        {
            AimShaker(target, steps: 2);
            Thread.Sleep(150);
        }
        _output.WriteLine($"shaker at {ShakerAt()} for {target}");
    }

    /// <summary>The finger put down, held still long enough for a slow frame to see it begin (a motion in the frame it begins moves nothing).</summary>
    private void FingerDown(Vector2 at)
    {
        Xdo.Run([.. MoveTo(at), "sleep", "0.05", "mousedown", "1", "sleep", "0.3"]);
        _finger = at;
        _fingerDown = true;
    }

    /// <summary>The held finger moved by what the shaker still lacks to reach <paramref name="target"/>.</summary>
    private void AimShaker(Vector2 target, int steps = 0) => MoveFinger(_finger + (target - ShakerAt()), steps);

    /// <summary>The held finger moved to a point in steps of a few pixels (or in <paramref name="steps"/> quick ones).</summary>
    private void MoveFinger(Vector2 to, int steps = 0)
    {
        // The finger stays on the window; the shaker's rectangle lies well inside it.
        to = Vector2.Clamp(to, new Vector2(2f, 2f), new Vector2(638f, 1134f));
        var n = steps > 0 ? steps : Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(_finger, to) / SaltStep));
        var args = new List<string>();
        for (var i = 1; i <= n; i++)
            args.AddRange([.. MoveTo(Vector2.Lerp(_finger, to, i / (float)n)), "sleep", SaltStepPause]);
        Xdo.Run([.. args]);
        _finger = to;
    }
}
