/*
 * Checks how colour tags in a label's text become coloured runs. RichText.Parse returns the text
 * to show and fills a list of runs whose Start and Length index that shown text, not the written
 * one. A table gives exact cases, a property test feeds random strings to the same parser, and the
 * remaining tests follow the result through Text and into the render list. Malformed or unpaired
 * tags stay visible as written.
 */
using CsCheck;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.UI;

namespace Tamberlyn.Engine.Tests.UI;

public sealed class RichTextTests
{
    /// <summary>
    /// The cases fix these rules: a tag counts only as part of a valid pair; names ignore case; an
    /// inner colour ends at its own closing tag and the outer one resumes; #F00 reads as #FF0000FF;
    /// an empty result has no runs.
    /// </summary>
    public static TheoryData<string, string, string> Cases => new()
    {
        // text as written, text shown, runs as "shown part:colour" ("-" for the label's own colour)
        { "<color=white>你</color>\n输了", "你\n输了", "你:#FFFFFFFF|\n输了:-" },
        { "胜利: 3\n<color=red>失败: 2</color>", "胜利: 3\n失败: 2", "胜利: 3\n:-|失败: 2:#FF0000FF" },
        { "<COLOR=#00ff00>a</color>b", "ab", "a:#00FF00FF|b:-" },
        { "<color=\"#F00\">a<color=#0000FF80>b</color>c</color>", "abc", "a:#FF0000FF|b:#0000FF80|c:#FF0000FF" },
        { "<color=red>open only", "<color=red>open only", "<color=red>open only:-" },
        { "close only</color>", "close only</color>", "close only</color>:-" },
        { "<color=red>a</color></color>", "a</color>", "a:#FF0000FF|</color>:-" },
        { "<color=blorp>a</color>", "<color=blorp>a</color>", "<color=blorp>a</color>:-" },
        { "<color=#12>a</color>", "<color=#12>a</color>", "<color=#12>a</color>:-" },
        { "<color=red", "<color=red", "<color=red:-" },
        { "<b>bold</b> < 3 >", "<b>bold</b> < 3 >", "<b>bold</b> < 3 >:-" },
        { "<color=red></color>", "", "" },
        { "", "", "" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Colour_tags_become_coloured_runs_and_anything_else_stays_plain_text(string written, string shown, string runs)
    {
        var list = new List<TextRun>();
        Assert.Equal(shown, RichText.Parse(written, list));
        // Cutting each part out of the shown text also proves the offsets: a run measured on the
        // written text would give the wrong part or run past the end.
        Assert.Equal(runs, string.Join("|", list.Select(r => $"{shown.Substring(r.Start, r.Length)}:{(r.HasColor ? r.Color.ToHex() : "-")}")));
    }

    [Fact]
    public void A_label_shows_tags_as_colours_fades_them_with_its_alpha_and_can_show_upper_case()
    {
        var text = new Text { Value = "duel <color=red>lost</color>", Color = new Color(1f, 1f, 1f, 0.5f) };
        Assert.Equal("duel lost", text.DisplayText);
        var runs = text.Runs.ToArray();
        // The tag supplies the colour and the label the alpha: opaque red on a label at 0.5 gives
        // (1, 0, 0, 0.5).
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), runs[1].Resolve(text.Color));
        Assert.Equal(text.Color, runs[0].Resolve(text.Color));

        text.UpperCase = true;
        Assert.Equal("DUEL LOST", text.DisplayText);
        // Upper case is applied without losing the tags, so the same two runs remain.
        Assert.Equal(2, text.Runs.Length);

        text.RichText = false;
        Assert.Equal("DUEL <COLOR=RED>LOST</COLOR>", text.DisplayText);

        // The null-forgiving mark only silences the compiler; at run time null really is assigned
        // and must show as empty text.
        text.Value = null!;
        Assert.Equal("", text.DisplayText);
        Assert.Equal(0, text.Runs.Length);
        Assert.Equal("ALICE", Text.ToDisplayUpper("alice"));
        Assert.Equal("", Text.ToDisplayUpper(null));
    }

    [Fact]
    public void Labels_with_broken_or_empty_texts_draw_as_plain_text_in_a_running_game()
    {
        using var ui = new UiScene(1920, 1080);
        var broken = ui.Element("Broken", ui.Canvas, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(400f, 80f))
            .GameObject.AddComponent<Text>();
        broken.Value = "<color=red>失败: 2";
        broken.FontSize = 40f;
        var empty = ui.Element("Empty", ui.Canvas, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(400f, 80f))
            .GameObject.AddComponent<Text>();
        empty.Value = "";
        ui.Frame();

        // Single() is a check too: it throws unless exactly one item exists, so the empty label
        // must add nothing to the list.
        var item = ui.RenderList.Items.ToArray().Single();
        Assert.Equal(UIDrawKind.Text, item.Kind);
        Assert.Same(broken, item.Text);
        Assert.Equal("<color=red>失败: 2", item.Text!.DisplayText);
        // The 40-unit font is drawn at 40 × 0.5625 = 22.5 pixels.
        Assert.Equal(40f * 0.5625f, item.Text.FontSize * item.PixelsPerUnit, 3);
    }

    [Fact]
    public void Any_text_parses_without_failing_and_only_loses_real_tags()
    {
        // The alphabet is small and holds the letters and signs of a colour tag, so random strings
        // of up to 40 characters come near real tags far more often than arbitrary text would.
        var gen = Gen.String[Gen.Char["<>/=#colrRED0f\"' ab\n你"], 0, 40];
        gen.Sample(s =>
        {
            var runs = new List<TextRun>();
            var shown = RichText.Parse(s, runs);
            Assert.True(shown.Length <= s.Length);
            Assert.Equal(shown.Length, runs.Sum(r => r.Length));
            var at = 0;
            foreach (var r in runs)
            {
                // Runs must follow each other without gap or overlap: lengths 2 and 3 have to
                // start at 0 and 2.
                Assert.Equal(at, r.Start);
                at += r.Length;
            }

            // Without any valid tag pair nothing is removed.
            if (!s.Contains("</color>", StringComparison.OrdinalIgnoreCase))
            {
                Assert.Equal(s, shown);
            }
        });
    }
}
