/*
 * Checks how a text label lays out a string as a row of glyph sprites. The constructor installs a
 * small width table, so positions can be worked out by hand: each glyph moves the next one on by
 * its width plus the gap, and each blank by the blank width alone. The tests read the result from
 * the child nodes in t.digits. The width table is static, so Dispose clears it after each test.
 */
using Floofle.Platform;
using Floofle.Ui;

namespace Floofle.Tests.Ui;

[Collection("engine")]
public sealed class TextComponentTests : IDisposable
{
    // Digits and letters 5 wide, the full stop and comma 2, with a gap of 1 and blanks of 6.
    const float GAP = 1f, SPACE = 6f;

    public TextComponentTests()
    {
        Statics.resetAll();
        new Engine(new EngineServices { audio = new SilentAudioDevice() });
        TextComponent.glyphWidths = name => name is "glyph_." or "glyph_," ? 2f : 5f;
    }

    public void Dispose() => TextComponent.glyphWidths = null;

    /// <summary>
    /// The layer and order set on the label's own sprite are what its glyphs are later expected to
    /// copy.
    /// </summary>
    static TextComponent label(TextComponent.ALIGN align = TextComponent.ALIGN.LEFT)
    {
        var node = new SceneNode("label");
        node.addComponent(new SpriteView { sortingLayer = "pipes", sortingOrder = 7 });
        return node.addComponent(new TextComponent { align = align, regularGap = GAP, spaceGap = SPACE });
    }

    static (string sprite, float x, float y)[] glyphs(TextComponent t) =>
        t.digits.Select(d => (d.getComponent<SpriteView>()!.sprite!.name, d.localPosition.x, d.localPosition.y)).ToArray();

    [Fact]
    public void a_decimal_raises_its_full_stop_and_a_grouped_number_lowers_its_comma()
    {
        var t = label();
        t.setStringValue("12.5");
        // The full stop at 12 is 2 wide, so the 5 starts at 12 + 2 + 1 = 15 and the row ends at
        // 20. The gap after the last glyph is not counted.
        Assert.Equal(new[] { ("glyph_1", 0f, 0f), ("glyph_2", 6f, 0f), ("glyph_.", 12f, 0.5f), ("glyph_5", 15f, 0f) }, glyphs(t));
        Assert.Equal(20f, t.getTotalSize());

        t.setStringValue("1,000");
        Assert.Equal(new[] { ("glyph_1", 0f, 0f), ("glyph_,", 6f, -2f), ("glyph_0", 9f, 0f), ("glyph_0", 15f, 0f), ("glyph_0", 21f, 0f) }, glyphs(t));
        Assert.Equal(26f, t.getTotalSize());
        Assert.Equal(5, t.node.childCount); // the first string's glyphs are gone
    }

    /// <summary>
    /// The trailing gap is taken off even when no glyph was drawn, so an empty string measures -1
    /// and two blanks 12 - 1 = 11. getLength counts the characters given, getLengthValue the glyphs
    /// made.
    /// </summary>
    [Theory]
    [InlineData("", 0, -GAP)]
    [InlineData("  ", 0, 2 * SPACE - GAP)]
    [InlineData("1 2", 2, 5 + GAP + SPACE + 5)]
    [InlineData("abc", 0, -GAP)]
    [InlineData("x1.5y", 3, 5 + GAP + 2 + GAP + 5)]
    [InlineData("£9€¥", 4, 4 * 5 + 3 * GAP)]
    public void blanks_advance_and_characters_outside_the_set_vanish(string value, int shown, float width)
    {
        var t = label();
        t.setStringValue(value);
        Assert.Equal(shown, t.getLengthValue());
        Assert.Equal(value.Length, t.getLength());
        Assert.Equal(width, t.getTotalSize());
        Assert.Equal(value, t.getStringValue());
    }

    /// <summary>
    /// "12" is 5 + 1 + 5 = 11 wide, so the row starts at 0, -5.5 or -11.
    /// </summary>
    [Theory]
    [InlineData(TextComponent.ALIGN.LEFT, 0f)]
    [InlineData(TextComponent.ALIGN.CENTER, -5.5f)]
    [InlineData(TextComponent.ALIGN.RIGHT, -11f)]
    public void alignment_shifts_the_row_by_its_width(TextComponent.ALIGN align, float firstX)
    {
        var t = label(align);
        t.setStringValue("12");
        Assert.Equal(new[] { firstX, firstX + 6f }, t.digits.Select(d => d.localPosition.x));
    }

    [Fact]
    public void glyphs_take_the_label_colour_layer_and_rotation_and_setting_a_string_resets_the_scale()
    {
        var t = label();
        t.node.localRotation = 90f;
        t.color = new Rgba(1, 0, 0);
        t.setStringValue("7");
        t.setScale2(2f);
        // The tint recolours the present glyphs but leaves t.color alone, which is why the next
        // string comes out red again.
        t.setTint(Rgba.black);
        var view = t.digits[0].getComponent<SpriteView>()!;
        Assert.Equal(("pipes", 7, Rgba.black), (view.sortingLayer, view.sortingOrder, view.color));
        Assert.Equal(90f, t.digits[0].rotation, 3);
        Assert.Equal(2f, t.node.localScale.x);

        t.setStringValue("8");
        Assert.Equal(new Rgba(1, 0, 0), t.digits[0].getComponent<SpriteView>()!.color);
        Assert.Equal((1f, 1f), (t.node.localScale.x, t.node.localScale.y));

        t.setVisible(false);
        Assert.False(t.digits[0].activeSelf);
    }

    [Fact]
    public void without_a_width_table_every_glyph_gets_the_fixed_advance()
    {
        TextComponent.glyphWidths = null;
        var t = label();
        t.setStringValue("1.");
        // The full stop now takes as much room as the 1.
        Assert.Equal(2 * TextComponent.DEFAULT_GLYPH_WIDTH + GAP, t.getTotalSize());
        Assert.Equal(TextComponent.DEFAULT_GLYPH_WIDTH + GAP, t.digits[1].localPosition.x);
    }
}
