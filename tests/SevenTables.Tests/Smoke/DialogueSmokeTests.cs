using StbImageSharp;
using Xunit.Abstractions;

namespace SevenTables.Tests.Smoke;

/// <summary>The windowed game playing a talk: a speech bubble with typed Japanese text over the floor.</summary>
public sealed class DialogueSmokeTests(ITestOutputHelper output)
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    [WindowFact]
    public void A_talk_shows_a_typed_speech_bubble()
    {
        var exe = DesktopBuild.AssemblyPath;
        var dir = Path.Combine(Path.GetTempPath(), "seventables-smoke", "talk-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", System.Globalization.CultureInfo.InvariantCulture));
        Directory.CreateDirectory(dir);
        var shot = Path.Combine(dir, "talk.png");
        output.WriteLine($"screenshot: {shot}");

        // Four seconds in: the line has typed out completely.
        var run = ChildProcess.Run(Display.Command(exe, "--data-dir", dir, "--fixed-step", "--showcase", "talk", "--exit-after-frames", "300", "--screenshot", shot), Timeout);
        output.WriteLine(run.Output);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}:\n{run.Output}");
        Assert.DoesNotContain("[Error]", File.ReadAllText(Path.Combine(dir, "log.txt")), StringComparison.Ordinal);

        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
        int Count(int x0, int y0, int x1, int y1, Func<byte, byte, byte, bool> match)
        {
            var n = 0;
            for (var y = y0; y < y1; y++)
            {
                for (var x = x0; x < x1; x++)
                {
                    var o = (y * image.Width + x) * 4;
                    if (match(image.Data[o], image.Data[o + 1], image.Data[o + 2]))
                        n++;
                }
            }
            return n;
        }
        // The white body of the bubble, its dark glyphs and the red words of the colour tag.
        var body = Count(60, 260, 580, 370, (r, g, b) => r > 240 && g > 240 && b > 240);
        var glyphs = Count(60, 260, 580, 370, (r, g, b) => r < 90 && g < 90 && b < 90);
        var red = Count(60, 260, 580, 370, (r, g, b) => r > 150 && g < 90 && b < 90);
        Assert.True(body > 25000, $"bubble body pixels: {body}");
        Assert.True(glyphs > 1500, $"text pixels: {glyphs}");
        Assert.True(red > 300, $"red text pixels: {red}");
    }
}
