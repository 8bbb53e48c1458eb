using Xunit.Abstractions;

namespace SevenTables.Tests.Smoke;

/// <summary>The windowed game playing talks: a typed speech bubble, and a question panel with its answers.</summary>
public sealed class DialogueSmokeTests(ITestOutputHelper output)
{
    [WindowFact]
    public void A_talk_shows_a_typed_speech_bubble()
    {
        // Four seconds in: the line has typed out completely.
        var shot = Showcase.Run(output, "talk", frames: 300);
        // The white body of the bubble, its dark glyphs and the red words of the colour tag.
        var body = shot.Count(60, 260, 580, 370, (r, g, b) => r > 240 && g > 240 && b > 240);
        var glyphs = shot.Count(60, 260, 580, 370, (r, g, b) => r < 90 && g < 90 && b < 90);
        var red = shot.Count(60, 260, 580, 370, (r, g, b) => r > 150 && g < 90 && b < 90);
        Assert.True(body > 25000, $"bubble body pixels: {body}");
        Assert.True(glyphs > 1500, $"text pixels: {glyphs}");
        Assert.True(red > 300, $"red text pixels: {red}");
    }

    [WindowFact]
    public void A_question_shows_its_answer_buttons()
    {
        var shot = Showcase.Run(output, "question", frames: 300);
        // Two light answer buttons on the dark panel, each with its dark label.
        bool Light(byte r, byte g, byte b) => r > 235 && g > 225 && b > 205;
        bool Dark(byte r, byte g, byte b) => r < 110 && g < 90 && b < 80;
        var first = shot.Count(70, 380, 570, 472, Light);
        var second = shot.Count(70, 496, 570, 588, Light);
        var labels = shot.Count(70, 380, 570, 588, Dark);
        Assert.True(first > 35000, $"first answer pixels: {first}");
        Assert.True(second > 35000, $"second answer pixels: {second}");
        Assert.True(labels > 800, $"label pixels: {labels}");
    }
}
