using Floofle.Platform;

namespace Floofle.Ui;

/// <summary>
/// A label drawn as a row of glyph sprites from a fixed 42-character set. The row is rebuilt only
/// when the string is set; blanks advance, characters outside the set (lower case among them) vanish.
/// </summary>
public sealed class TextComponent : Component
{
    public enum ALIGN { CENTER = 0, LEFT = 1, RIGHT = 2 }

    /// <summary>Where a character sits in the set and in <see cref="numberSprites"/>, and its glyph's width.</summary>
    public readonly record struct InfoChar(int index, float size);

    public const string CHARACTERS = "0123456789ABCDEFGHIJKLMNOPQRSTUVWXYZ.,£$€¥";
    public const string GLYPH_PREFIX = "glyph_";
    /// <summary>Width given to every glyph while no host has supplied <see cref="glyphWidths"/>.</summary>
    public const float DEFAULT_GLYPH_WIDTH = 8f;
    public const float COMMA_Y = -2f;
    public const float FULL_STOP_Y = 0.5f;

    /// <summary>
    /// Width in world units of a glyph sprite, by sprite name. The art knows the sizes and the library
    /// does not, so the host fills this at start-up; labels built before that use
    /// <see cref="DEFAULT_GLYPH_WIDTH"/>.
    /// </summary>
    public static Func<string, float>? glyphWidths;

    /// <summary>
    /// Lettering for text the glyph set cannot spell (Chinese labels): a sprite painted with the whole
    /// line, its pivot the left end of the baseline, and its width in world units. Supplied by a host
    /// that has a font for it; without one such characters vanish as any unknown character does.
    /// </summary>
    public static Func<string, (Sprite sprite, float width)?>? phraseSprites;

    /// <summary>Characters from here on (CJK and full-width forms) are drawn as a painted line when a host can.</summary>
    public const char FIRST_PHRASE_CHARACTER = '\u2E80';

    static TextComponent() => Statics.register(static () => phraseSprites = null);

    static readonly Sprite?[] defaultGlyphs = CHARACTERS.Select(c => (Sprite?)Sprite.get(GLYPH_PREFIX + c)).ToArray();

    /// <summary>A bare node with a sprite view, for labels whose scene data gives no glyph template.</summary>
    public static readonly ObjectTemplate defaultDigitTemplate = new("glyph", n => n.addComponent(new SpriteView()));

    public Sprite?[] numberSprites = (Sprite?[])defaultGlyphs.Clone();
    public string characters = CHARACTERS;
    public readonly Dictionary<char, InfoChar> indexes = new();
    public readonly List<SceneNode> digits = new();
    public ObjectTemplate digitTemplate = defaultDigitTemplate;
    public ALIGN align = ALIGN.CENTER;
    public Rgba color = Rgba.white;
    public string stringValue = "";
    public float regularGap = 1f;
    public float spaceGap = 6f;
    public float totalSize;

    Material? intensityMaterial;

    public void setStringValue(string v)
    {
        if (indexes.Count == 0) buildIndexes();

        stringValue = v;
        foreach (var d in digits)
        {
            d.setActive(false);
            d.destroy();
        }
        digits.Clear();

        totalSize = 0;
        float x = 0;
        var labelView = node.getComponent<SpriteView>();
        var phrases = phraseSprites;
        for (int k = 0; k < v.Length; k++)
        {
            char c = v[k];
            if (phrases != null && c >= FIRST_PHRASE_CHARACTER)
            {
                // A run of such characters is one painted picture; digits and capitals between runs keep the glyphs.
                int end = k + 1;
                while (end < v.Length && v[end] >= FIRST_PHRASE_CHARACTER) end++;
                if (phrases(v.Substring(k, end - k)) is { } phrase)
                {
                    addGlyph(phrase.sprite, x, 0f, labelView);
                    totalSize += regularGap + phrase.width;
                    x += regularGap + phrase.width;
                }
                k = end - 1;
                continue;
            }
            if (c == ' ')
            {
                x += spaceGap;
                totalSize += spaceGap;
                continue;
            }
            if (!indexes.TryGetValue(c, out var info)) continue;

            float y = c == ',' ? COMMA_Y : c == '.' ? FULL_STOP_Y : 0f;
            addGlyph(info.index < numberSprites.Length ? numberSprites[info.index] : null, x, y, labelView);
            totalSize += regularGap + info.size;
            x += regularGap + info.size;
        }
        totalSize -= regularGap;

        float shift = align switch { ALIGN.CENTER => totalSize / 2f, ALIGN.RIGHT => totalSize, _ => 0f };
        if (shift != 0f)
        {
            foreach (var d in digits)
            {
                var p = d.localPosition;
                d.localPosition = new Vec3(p.x - shift, p.y, p.z);
            }
        }

        setScale(1f);
    }

    void addGlyph(Sprite? sprite, float x, float y, SpriteView? labelView)
    {
        var glyph = digitTemplate.clone(node);
        glyph.rotation = node.rotation;
        digits.Add(glyph);
        var view = glyph.getComponentInChildren<SpriteView>();
        if (view != null)
        {
            view.sprite = sprite;
            view.enabled = true;
            view.color = color;
            if (labelView != null)
            {
                view.sortingLayer = labelView.sortingLayer;
                view.sortingOrder = labelView.sortingOrder;
            }
        }
        glyph.localPosition = new Vec3(x, y, glyph.localPosition.z);
    }

    void buildIndexes()
    {
        var widths = glyphWidths;
        for (int k = 0; k < characters.Length; k++)
        {
            var sprite = k < numberSprites.Length ? numberSprites[k] : null;
            float size = sprite == null ? 0f : widths?.Invoke(sprite.name) ?? DEFAULT_GLYPH_WIDTH;
            indexes[characters[k]] = new InfoChar(k, size);
        }
    }

    public string getStringValue() => stringValue;
    public int getLength() => stringValue.Length;
    public int getLengthValue() => digits.Count;
    public float getTotalSize() => totalSize;

    public void setVisible(bool v)
    {
        foreach (var d in digits) d.setActive(v);
    }

    /// <summary>Colours the glyphs shown now; the next string set uses <see cref="color"/> again.</summary>
    public void setTint(Rgba c)
    {
        foreach (var d in digits)
        {
            var view = d.getComponentInChildren<SpriteView>();
            if (view != null) view.color = c;
        }
    }

    /// <summary>Scales the label's node only; call after <see cref="setStringValue"/>, which resets the scale.</summary>
    public void setScale2(float f)
    {
        var s = node.localScale;
        node.localScale = new Vec3(f, f, s.z);
    }

    public void setScale(float s)
    {
        if (digits.Count == 0) return;
        var own = node.localScale;
        node.localScale = new Vec3(s, s, own.z);
        foreach (var d in digits)
        {
            var g = d.localScale;
            d.localScale = new Vec3(s, s, g.z);
        }
    }

    public void setTintIntensity(float i)
    {
        foreach (var d in digits)
        {
            var view = d.getComponentInChildren<SpriteView>();
            if (view == null) continue;
            // Glyphs without a material of their own share one, so a flash moves them together.
            view.material ??= intensityMaterial ??= new Material("text intensity", MaterialKind.Intensity);
            view.material.setFloat("_Intensity", i);
        }
    }

    public void assignMaterial(Material m)
    {
        foreach (var d in digits)
        {
            var view = d.getComponentInChildren<SpriteView>();
            if (view != null) view.material = m;
        }
    }
}
