/*
 * Checks how animation clips and controllers are read from JSON, first from strings and then from
 * files through the runtime's animation library. Well-formed input is compared field by field or
 * played on a spawned animator, while malformed input must throw InvalidDataException with a
 * message that names the asset and the place of the problem. The library test expects the opposite
 * manner of failing: it logs the error and returns null. PanelClipsJson serves both the playing
 * test and the library test, and its clip named "Wobble" has to be supplied by a resolver or by a
 * file.
 */
using SevenTables.Engine;

namespace SevenTables.Tests.Engine;

public sealed class AnimatorJsonTests : AnimatorTestBase
{
    /// <summary>
    /// State Poked names its clip, while Hidden and Appear carry theirs inline without a name. The
    /// conditions show three spellings: a parameter with "true" or alone, a triple with an
    /// operator, and an object. With the defaults, Level 2 &gt; 1 and Pace 1.5 &lt; 2 already hold,
    /// so setting Show is enough to leave Hidden. The way back from Appear needs Level 9, and the
    /// comma after the last transition must be tolerated.
    /// </summary>
    private const string PanelClipsJson = """
        {
          "name": "Panel",
          "parameters": [
            { "name": "Show", "type": "bool" },
            { "name": "Level", "type": "int", "default": 2 },
            { "name": "Pace", "type": "float", "default": 1.5 },
            { "name": "Poke", "type": "trigger" }
          ],
          "defaultState": "Hidden",
          "states": [
            { "name": "Poked", "clip": "Wobble" },
            { "name": "Hidden", "clip": { "length": 0 } },
            { "name": "Appear", "speedParameter": "Pace", "clip": {
                "length": 0.5,
                "curves": [ { "path": "", "property": "position.x", "keys": [[0, 0], [0.5, 5]] } ],
                "events": [ { "time": 0.5, "function": "Done", "string": "appear" } ] } }
          ],
          "transitions": [
            { "from": "any", "to": "Poked", "conditions": [["Poke"]], "canTransitionToSelf": false },
            { "from": "Hidden", "to": "Appear", "conditions": [["Show", "true"], ["Level", ">", 1], { "parameter": "Pace", "mode": "less", "threshold": 2 }] },
            { "from": "Appear", "to": "Hidden", "exitTime": 1, "conditions": [["Level", "==", 9]] },
          ]
        }
        """;

    [Fact]
    public void Clip_file_reads_every_key_form_and_event()
    {
        // The clip has no "length", so it must come from the latest key or event. Its curves mix
        // array keys, object keys, numbers and booleans, and its events stand out of time order.
        var clip = AnimationClip.FromJson("""
            {
              // comments and trailing commas are tolerated
              "name": "Pop",
              "loop": true,
              "curves": [
                { "path": "Icon", "property": "scale.x", "keys": [[0, 0, "smooth", 0, 4], [0.5, 1, "step"], [1, 2]] },
                { "property": "active", "interpolation": "step", "keys": [[0, true], { "time": 0.75, "value": false }] },
                { "component": "Gauge", "property": "Fill", "keys": [{ "time": 0, "value": 0, "interpolation": "smooth", "out": 1 }, [1, 1]] },
              ],
              "events": [ { "time": 1, "function": "OnLoop", "int": 3, "float": 0.5 }, { "time": 0.25, "function": "OnQuarter", "string": "q" } ]
            }
            """);
        Assert.Equal("Pop", clip.Name);
        Assert.Equal(1f, clip.Length); // from the last key or event
        Assert.True(clip.Loop);
        // An array key reads as time, value, interpolation, in tangent, out tangent; the last two
        // may be left out.
        var scale = clip.Curves[0];
        Assert.Equal("Icon", scale.Path);
        Assert.Equal(AnimatedProperty.ScaleX, scale.Property);
        Assert.Equal(KeyInterpolation.Smooth, scale.Keys[0].Interpolation);
        Assert.Equal(4f, scale.Keys[0].OutTangent);
        // The key at 0.5 is a step with value 1, so 0.75 still gives 1, where a linear key would
        // give 1.5.
        Assert.Equal(1f, scale.Evaluate(0.75f)); // step holds
        Assert.Equal(AnimatedProperty.Active, clip.Curves[1].Property);
        // Booleans are stored as numbers: true as 1 and false as 0.
        Assert.Equal(0f, clip.Curves[1].Keys[1].Value);
        // This key names no interpolation of its own and takes "step" from its curve, which reads
        // as Constant.
        Assert.Equal(KeyInterpolation.Constant, clip.Curves[1].Keys[1].Interpolation);
        // A curve with a "component" targets a member of that component, so "Fill" is kept as a
        // member name and not looked up among the built-in properties.
        Assert.Equal((AnimatedProperty.Member, "Gauge", "Fill"), (clip.Curves[2].Property, clip.Curves[2].Component, clip.Curves[2].Member));
        // The file lists OnLoop first; reading sorts the events by time, and the indexes on the
        // next line rely on that order.
        Assert.Equal(["OnQuarter", "OnLoop"], clip.Events.Select(e => e.FunctionName));
        Assert.Equal(("q", 3, 0.5f), (clip.Events[0].StringParameter, clip.Events[1].IntParameter, clip.Events[1].FloatParameter));
    }

    /// <summary>
    /// Each row pairs a bad clip with a piece of the expected message. The message starts with the
    /// clip's own name once that is known, and with the name passed in when the text cannot be read
    /// that far. Then comes the path to the bad value: "curves[0].keys[0][1]" is the second element
    /// of the first key of the first curve. Unknown fields are errors, so a misspelt "length" is
    /// reported and not skipped.
    /// </summary>
    [Theory]
    [InlineData("{", "clip 'file': not valid JSON")]
    [InlineData("[1]", "clip 'file': expected an object")]
    [InlineData("""{"length": 1}""", "clip '?': the clip has no name")]
    [InlineData("""{"name": "a", "lenght": 1}""", "clip 'a': unknown field 'lenght'")]
    [InlineData("""{"name": "a", "length": -1}""", "clip 'a': length: -1 is negative")]
    [InlineData("""{"name": "a", "curves": [{"property": "scale.q", "keys": [[0, 1]]}]}""", "clip 'a': curves[0]: unknown property 'scale.q'")]
    [InlineData("""{"name": "a", "curves": [{"property": "alpha"}]}""", "clip 'a': curves[0]: the curve has no keys")]
    [InlineData("""{"name": "a", "curves": [{"property": "alpha", "keys": []}]}""", "clip 'a': curves[0].keys: the curve has no keys")]
    [InlineData("""{"name": "a", "curves": [{"property": "alpha", "keys": [[0.2, 1], [0.1, 2]]}]}""", "clip 'a': curves[0].keys[1]: time 0.1 does not come after")]
    [InlineData("""{"name": "a", "curves": [{"property": "alpha", "keys": [[0, "x"]]}]}""", "clip 'a': curves[0].keys[0][1]: expected a number, found \"x\"")]
    [InlineData("""{"name": "a", "curves": [{"property": "alpha", "keys": [[0, 1, "bouncy"]]}]}""", "clip 'a': curves[0].keys[0][2]: interpolation is")]
    [InlineData("""{"name": "a", "curves": [{"property": "alpha", "keys": [[0, 1, "linear", 0, 1]]}]}""", "tangents only go with \"smooth\"")]
    [InlineData("""{"name": "a", "length": 0.1, "events": [{"time": 0.5, "function": "F"}]}""", "clip 'a': a key or event at 0.5 lies past the clip's length 0.1")]
    [InlineData("""{"name": "a", "events": [{"time": 0.5}]}""", "clip 'a': events[0]: the event has no function name")]
    [InlineData("""{"name": "a", "events": [{"time": 0.5, "function": "F", "int": 1.5}]}""", "clip 'a': events[0].int: expected a whole number")]
    public void Malformed_clip_files_name_the_clip_and_the_problem(string json, string expected)
    {
        // The row without a name passes null, because "file" would serve as the clip's name and
        // the missing-name error could not occur.
        var e = Assert.Throws<InvalidDataException>(() => AnimationClip.FromJson(json, json == """{"length": 1}""" ? null : "file"));
        // Compares a part of the message, so the wording after the expected piece may change
        // without breaking the rows.
        Assert.Contains(expected, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Controller_file_with_named_and_inline_clips_runs()
    {
        var wobble = new AnimationClip("Wobble", 0.5f).AddCurve("", "rotation.z", Keyframe.Linear(0f, 0f), Keyframe.Linear(0.5f, 10f));
        // The resolver is asked for clips that a state refers to by name, and null means not
        // found. Inline clips are built from the controller's own text.
        var c = AnimatorController.FromJson(PanelClipsJson, name => name == "Wobble" ? wobble : null);
        Assert.Equal("Hidden", c.DefaultState);
        // The state must hold the very instance the resolver returned, not a copy.
        Assert.Same(wobble, c.FindState("Poked")!.Clip);
        var a = Spawn(c);
        Assert.Equal("Hidden", a.GetCurrentStateInfo().Name);
        // These values come from the "default" fields, as nothing has set the parameters yet.
        Assert.Equal(2, a.GetInteger("Level"));
        Assert.Equal(1.5f, a.GetFloat("Pace"));

        a.SetBool("Show", true);
        // One frame enters Appear at time 0; the 16 frames below then start from there.
        Host.Step();
        Assert.Equal("Appear", a.GetCurrentStateInfo().Name);
        Host.Step(16); // 0.25 s at speed 1.5
        // 16 frames are 0.25 s, times Pace 1.5 gives 0.375 s, and that is 0.75 of the 0.5 s clip.
        // The curve runs from 0 to 5, so x stands at 3.75.
        Assert.Equal(0.75f, a.GetCurrentStateInfo().NormalizedTime, 1e-5f);
        Assert.Equal(3.75f, X(a), 1e-4f);

        // The transition starts from "any", so it applies although Appear has no transition to
        // Poked of its own.
        a.SetTrigger("Poke");
        Host.Step();
        Assert.Equal("Poked", a.GetCurrentStateInfo().Name);
    }

    /// <summary>
    /// The rows cover both kinds of fault: those in a single field, reported by path such as
    /// "states[0].clip", and those that show when the parts are put together, such as a missing
    /// target state or a condition that does not fit its parameter's type, reported by state or
    /// transition. A fault in an inline clip carries the controller's name and then the clip's.
    /// </summary>
    [Theory]
    [InlineData("""{"name": "c"}""", "controller 'c': the controller has no states")]
    [InlineData("""{"name": "c", "states": [{"name": "A"}], "parameters": [{"name": "p", "type": "double"}]}""", "controller 'c': parameters[0].type: 'double' is not")]
    [InlineData("""{"name": "c", "states": [{"name": "A"}], "parameters": [{"name": "p", "type": "bool", "default": 1}]}""", "controller 'c': parameters[0].default: expected true or false")]
    [InlineData("""{"name": "c", "states": [{"name": "A", "clip": "Nope"}]}""", "controller 'c': states[0].clip: state 'A': clip 'Nope' was not found")]
    [InlineData("""{"name": "c", "states": [{"name": "A", "clip": {"name": "X", "curves": 3}}]}""", "controller 'c': states[0].clip: clip 'X': curves: expected an array")]
    [InlineData("""{"name": "c", "states": [{"name": "A"}, {"name": "A"}]}""", "controller 'c': state 'A' is defined twice")]
    [InlineData("""{"name": "c", "states": [{"name": "any"}]}""", "controller 'c': 'any' is kept for any-state")]
    [InlineData("""{"name": "c", "defaultState": "B", "states": [{"name": "A"}]}""", "controller 'c': default state 'B' does not exist")]
    [InlineData("""{"name": "c", "states": [{"name": "A"}], "transitions": [{"from": "A", "to": "B", "exitTime": 1}]}""", "controller 'c': transition A -> B: state 'B' does not exist")]
    [InlineData("""{"name": "c", "states": [{"name": "A"}], "transitions": [{"from": "A", "to": "A"}]}""", "controller 'c': transition A -> A has neither conditions nor an exit time")]
    [InlineData("""{"name": "c", "states": [{"name": "A"}], "transitions": [{"from": "any", "to": "A", "exitTime": 1}]}""", "transition any -> A has no conditions")]
    [InlineData("""{"name": "c", "states": [{"name": "A"}], "transitions": [{"from": "A", "to": "A", "conditions": [["p", "true"]]}]}""", "controller 'c': transitions[0].conditions[0]: unknown parameter 'p'")]
    [InlineData("""{"name": "c", "parameters": [{"name": "p", "type": "bool"}], "states": [{"name": "A"}], "transitions": [{"from": "A", "to": "A", "conditions": [["p", ">", 1]]}]}""", "controller 'c': transition A -> A: condition Greater does not fit Bool parameter 'p'")]
    [InlineData("""{"name": "c", "parameters": [{"name": "p", "type": "int"}], "states": [{"name": "A"}], "transitions": [{"from": "A", "to": "A", "conditions": [["p", ">"]]}]}""", "transitions[0].conditions[0]: mode '>' needs a threshold")]
    [InlineData("""{"name": "c", "parameters": [{"name": "p", "type": "int"}], "states": [{"name": "A"}], "transitions": [{"from": "A", "to": "A", "conditions": [["p", "==", 1.5]]}]}""", "int parameter 'p' compared with 1.5")]
    [InlineData("""{"name": "c", "parameters": [{"name": "p", "type": "int"}], "states": [{"name": "A"}], "transitions": [{"from": "A", "to": "A", "conditions": [["p", "about", 1]]}]}""", "unknown mode 'about'")]
    [InlineData("""{"name": "c", "states": [{"name": "A", "speedParameter": "s"}]}""", "controller 'c': state 'A': speed parameter 's' is not a float parameter")]
    public void Malformed_controller_files_name_the_controller_and_the_problem(string json, string expected)
    {
        // A resolver that finds nothing is what makes the row with clip 'Nope' fail; the other
        // rows name no outside clip.
        var e = Assert.Throws<InvalidDataException>(() => AnimatorController.FromJson(json, _ => null));
        Assert.Contains(expected, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Library_loads_assets_once_and_logs_bad_files_without_throwing()
    {
        // The random folder name keeps runs on the same machine from meeting each other's files.
        var root = Path.Combine(Path.GetTempPath(), "seventables-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "clips"));
        Directory.CreateDirectory(Path.Combine(root, "animators"));
        // The finally block removes the folder even when an assertion below throws.
        try
        {
            // Has no "name", so the library must fall back to the file name.
            File.WriteAllText(Path.Combine(root, "clips", "Wobble.json"), """{"length": 0.5, "curves": [{"property": "scale.x", "keys": [[0, 1]]}]}""");
            File.WriteAllText(Path.Combine(root, "clips", "Broken.json"), """{"name": "Broken", "loop": "yes"}""");
            File.WriteAllText(Path.Combine(root, "animators", "Panel.json"), PanelClipsJson);
            // Valid in itself, but it refers to the clip that cannot be read, so the failure has
            // to carry over to the controller.
            File.WriteAllText(Path.Combine(root, "animators", "Bad.json"), """{"name": "Bad", "states": [{"name": "A", "clip": "Broken"}]}""");
            // Points the runtime at the temporary folder before the library looks anything up.
            Host.Runtime.Assets = new AssetStore(root);
            var lib = Host.Runtime.Animations;

            var wobble = lib.GetClip("Wobble");
            Assert.NotNull(wobble);
            Assert.Equal("Wobble", wobble.Name); // named after the file
            // The second request returns the same object, so a clip is read once and shared by its
            // users.
            Assert.Same(wobble, lib.GetClip("Wobble"));
            var panel = lib.GetController("Panel");
            Assert.NotNull(panel);
            // Loading the controller resolves "Wobble" through the same library and gets the clip
            // already loaded above.
            Assert.Same(wobble, panel.FindState("Poked")!.Clip);

            Assert.Null(lib.GetClip("Broken"));
            // Asked a second time so that the next line can check for a single error: the failure
            // is remembered and the file is not reported again.
            Assert.Null(lib.GetClip("Broken"));
            Assert.Single(LogSink.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("clip 'Broken': loop: expected true or false", StringComparison.Ordinal));
            // The bad clip makes the whole controller null, not just the state that uses it.
            Assert.Null(lib.GetController("Bad"));
            Assert.True(LogSink.Contains("controller 'Bad'", LogLevel.Error));
            Assert.Null(lib.GetClip("Missing"));
            Assert.True(LogSink.Contains("clips/Missing.json is not in the asset folder", LogLevel.Error));
            // A name that leads out of the clips folder gives null and no exception.
            Assert.Null(lib.GetClip("../escape"));
        }
        finally
        {
            // The folder still holds files and subfolders, and a non-recursive delete would throw.
            Directory.Delete(root, recursive: true);
        }
    }
}
