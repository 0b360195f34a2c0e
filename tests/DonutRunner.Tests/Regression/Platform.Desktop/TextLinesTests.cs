using System.Globalization;
using System.Text;
using DonutRunner.Platform.Desktop.Ui;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Regression.Platform.Desktop;

/// <summary>
/// The UI painter's text lines: split and encoded as the window library draws them, into reused buffers, so a text
/// that changes every frame (a score, a counter) is drawn without garbage. Needs no window.
/// </summary>
public sealed class TextLinesTests
{
    public static TheoryData<string, string[]> Texts => new()
    {
        { "", [""] },
        { "Level 3", ["Level 3"] },
        { "TAP\nTO PLAY", ["TAP", "TO PLAY"] },
        { "one\r\ntwo\r\n", ["one", "two", ""] },
        { "\n\n", ["", "", ""] },
        { "× 2 • ★ 10 €", ["× 2 • ★ 10 €"] },
        { string.Join('\n', Enumerable.Range(1, 20)), Enumerable.Range(1, 20).Select(i => i.ToString(CultureInfo.InvariantCulture)).ToArray() },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void A_text_becomes_its_lines_in_zero_terminated_utf8(string text, string[] expected)
    {
        var lines = new TextLines();
        lines.Set("a longer text laid out before, whose bytes must not show through\nin the next one");

        lines.Set(text);

        Assert.Equal(expected.Length, lines.Count);
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.Equal([.. Encoding.UTF8.GetBytes(expected[i]), 0], lines.Line(i).ToArray());
        }
    }

    [Fact]
    public void Texts_that_change_every_frame_are_laid_out_without_allocating()
    {
        var lines = new TextLines();
        var scores = Enumerable.Range(0, 600).Select(i => $"{i * 7} ×\n★ {i}").ToArray();
        lines.Set(scores[^1]);

        long bytes = AllocationProbe.LeastOf(3, () =>
        {
            foreach (var score in scores)
            {
                lines.Set(score);
            }
        });

        Assert.Equal(0, bytes);
    }
}
