/*
 * Covers localisation from the JSON table to the lettering on a label: parsing and its fault
 * reports, lookup by text or node name, drawing of Chinese runs, and the choice of language at
 * start. The usual order is to start an engine whose resources hold the table, set the language,
 * parse, and only then make labels, since a label picks its text as it is made. One test instead
 * walks the real screens with the packed table and searches the record of lookups for texts
 * without Chinese.
 */
using System.Text.Json;
using Floofle.Platform;
using Floofle.Services;
using Floofle.Tests.Platform.Settings;
using Floofle.Tests.Ui.Flow;
using Floofle.Tests.World;
using Floofle.Ui;

namespace Floofle.Tests.Services;

[Collection("engine")]
public sealed class LocalisationTests
{
    /// <summary>
    /// Each entry lists Chinese first and English second. OPTIONS comes twice in the first group,
    /// where the first entry wins, and once more in the second group, which is looked up
    /// separately. ONLY CHINESE has no English text.
    /// </summary>
    const string TABLE = """
        { "AllData": [
            { "ScenceName": "Interface", "Data": [
                { "TextName": "OPTIONS", "TextLanguage": [ "设置", "SETTINGS" ] },
                { "TextName": "music label", "TextLanguage": [ "音乐", "TUNES" ] },
                { "TextName": "OPTIONS", "TextLanguage": [ "选项", "OPTIONS TWICE" ] },
                { "TextName": "ONLY CHINESE", "TextLanguage": [ "只有中文" ] }
            ] },
            { "ScenceName": "Other", "Data": [ { "TextName": "OPTIONS", "TextLanguage": [ "别的", "OTHER" ] } ] }
        ] }
        """;

    /// <summary>
    /// Registers the JSON under the resource name that the parser asks for, so it loads by the same
    /// route as the packed asset.
    /// </summary>
    static MemoryResourceStore withTable(string json)
    {
        var store = new MemoryResourceStore();
        store.add(AssetsManager.resourceName(JsonDataManager.ASSET), json);
        return store;
    }

    static TextComponent label(string name, string text) => UiBuild.label(new SceneNode("panel"), name, text, 0, 0, 0.5f, "UI", 1);

    [Theory]
    [InlineData(true, "设置", "音乐")]
    [InlineData(false, "SETTINGS", "TUNES")]
    public void labels_show_the_language_chosen_and_a_repeated_key_keeps_its_first_texts(bool chinese, string byText, string byName)
    {
        WorldFixture.engine(withTable(TABLE));
        CommonConst.Instance.isChinesization = chinese;
        JsonDataManager.Instance.ParseLocalizationData();

        var data = JsonDataManager.Instance;
        // The number selects the group: the same key gives different texts in groups 0 and 1, and
        // null in group 2, which does not exist.
        Assert.Equal(new[] { "设置", "SETTINGS" }, data.FindLocalizationText("OPTIONS", 0));
        Assert.Equal(new[] { "别的", "OTHER" }, data.FindLocalizationText("OPTIONS", 1));
        Assert.Null(data.FindLocalizationText("OPTIONS", 2));

        // By the text a label is made with, and by its node's name.
        var title = label("title", "OPTIONS");
        Assert.Equal(byText, title.getStringValue());
        Assert.Equal(0.5f, title.node.localScale.x);
        // MUSIC is not a key of the table, so the label keeps it at first; adding LocalText then
        // finds the entry by the node's name, "music label".
        var music = label("music label", "MUSIC");
        music.node.addComponent(new LocalText());
        Assert.Equal(byName, music.getStringValue());
        // Keys the table lacks, and a language the entry lacks, keep the label's own text.
        Assert.Equal("SOUND", label("sound label", "SOUND").getStringValue());
        // The entry has no second text, so an English game falls back to the label's own wording.
        Assert.Equal(chinese ? "只有中文" : "ONLY CHINESE", label("x", "ONLY CHINESE").getStringValue());
        Assert.Contains("OPTIONS\n", LocalText2.log);
        Assert.Equal(byText, LocalText2.textFor("OPTIONS"));
    }

    /// <summary>
    /// Positions in the report count from 1: in "not json at all" the n could begin null, but the
    /// o, the second character, cannot continue it. Where the JSON is valid but has the wrong type,
    /// the report also gives the path to the value.
    /// </summary>
    [Theory]
    [InlineData("{ \"AllData\": [ { \"Data\": [ { \"TextName\": \"OPTIONS\", ", "cannot be read at line 1")]
    [InlineData("not json at all", "cannot be read at line 1, position 2")]
    [InlineData("{ \"AllData\": 5 }", "cannot be read at line 1, position 15 ($.AllData)")]
    [InlineData("{ \"AllData\": [ { \"Data\": [ { \"TextName\": 7 } ] } ] }", "($.AllData[0].Data[0].TextName)")]
    [InlineData("[]", "cannot be read")]
    [InlineData("{}", "has no \"AllData\" list")]
    [InlineData(null, "is missing")]
    public void an_asset_that_cannot_be_read_is_reported_and_every_label_keeps_its_own_text(string? json, string reason)
    {
        WorldFixture.engine(json == null ? new MemoryResourceStore() : withTable(json));
        // Chinese is switched on so that a label still reading OPTIONS shows the fallback and not
        // merely the English setting.
        CommonConst.Instance.isChinesization = true;
        using var log = new LogCapture();
        JsonDataManager.Instance.ParseLocalizationData();

        var line = Assert.Single(log.lines);
        Assert.Contains("localisation asset \"UILanguageTextConfig\" (text/UILanguageTextConfig.json)", line);
        Assert.Contains(reason, line);
        Assert.EndsWith("every label keeps its own text", line);
        Assert.Empty(JsonDataManager.Instance.LocalizationDic);
        Assert.Equal("OPTIONS", label("title", "OPTIONS").getStringValue());
    }

    [Fact]
    public void entries_without_a_key_are_reported_and_the_rest_are_kept()
    {
        WorldFixture.engine(withTable("""{ "AllData": [ { "Data": [ { "TextLanguage": ["甲", "A"] }, null, { "TextName": "B", "TextLanguage": ["乙", "B"] } ] } ] }"""));
        using var log = new LogCapture();
        JsonDataManager.Instance.ParseLocalizationData();
        // Entry 0 lacks its key and entry 1 is null. Each costs one log line, and the entry after
        // them still loads.
        Assert.Equal(2, log.lines.Count);
        Assert.Contains("entry 0 of group 0", log.lines[0]);
        Assert.Equal(new[] { "乙", "B" }, JsonDataManager.Instance.FindLocalizationText("B", 0));
    }

    /// <summary>
    /// The packed asset reads cleanly, and every text the screens put on a label (built, opened and
    /// stepped through as a player would) has its Chinese: the lookups are kept in LocalText2's log.
    /// </summary>
    [Fact]
    public void the_packed_asset_reads_cleanly_and_has_chinese_for_every_label_the_screens_show()
    {
        var f = new FlowFixture();
        // Capturing begins after the fixture is built, so the empty check below concerns the
        // parsing alone.
        using var log = new LogCapture();
        CommonConst.Instance.isChinesization = true;
        JsonDataManager.Instance.ParseLocalizationData();
        Assert.Empty(log.lines);

        f.load("TitleScreen");
        f.frames(5);
        var page = f.the<AssistPage>();
        // Every choice of every row, as the page's buttons step them.
        for (int i = 0; i < 4; i++)
        {
            // Four rounds take i % 3 through 0, 1, 2 and back to 0, and i % 2 through both values.
            // The refresh at the end of each round makes the page look up the texts of the new
            // choices.
            AssistOptions.setGameSpeed(AssistOptions.nextSpeed());
            AssistOptions.setShake((AssistOptions.Shake)(i % 3));
            AssistOptions.setSwipeLength((AssistOptions.SwipeLength)(i % 3));
            AssistOptions.setSoftFlashes(i % 2 == 0);
            page.refresh();
        }
        page.controls?.refresh();
        AchievementsList.open();
        // These messages would need particular events to appear, so they are shown directly to get
        // their texts into the lookup log.
        foreach (var text in new[] { ControlsPage.WAITING_TEXT, ControlsPage.REFUSED_TEXT, "ACHIEVEMENT\nDOGHOUSE 5", "SAVED TO\n/HOME", Store.UNAVAILABLE_TEXT })
            Toast.show(text);
        f.load("Game");
        f.frames(5);
        f.load("Ending");
        f.frames(5);

        var table = JsonDataManager.Instance.LocalizationDic[0];
        // Key and pad names are exempt from translation, so they are gathered from every action,
        // with "UP W" added by hand.
        var keyLists = Enum.GetValues<Controls.ACTION>().Select(Controls.label).Concat(Enum.GetValues<Controls.ACTION>().Select(Controls.padLabel)).Append("UP W").ToHashSet();
        // The log is cut at newlines, so a text of two lines is judged line by line. A key is
        // lacking if it is absent from the table, has fewer than two texts, or its first text is
        // empty or has no character from FIRST_PHRASE_CHARACTER upwards.
        var lacking = LocalText2.log.Split('\n', StringSplitOptions.RemoveEmptyEntries).Distinct()
            // Numbers, key names and paths are not words.
            .Where(k => k.Any(char.IsLetter) && !k.StartsWith('/') && !keyLists.Contains(k))
            .Where(k => !table.TryGetValue(k, out var t) || t.Length < 2 || string.IsNullOrEmpty(t[0]) || !t[0]!.Any(c => c >= TextComponent.FIRST_PHRASE_CHARACTER))
            .ToList();
        Assert.Empty(lacking);
        // English is the key itself, so an English game reads exactly as it did without the table.
        Assert.All(table, e => Assert.Equal(e.Key, e.Value[1]));
    }

    [Fact]
    public void a_host_s_lettering_draws_runs_of_chinese_between_the_glyphs()
    {
        WorldFixture.engine();
        var painted = new List<string>();
        // Stands in for the host's font: each run gets a named sprite and a width of 10 per
        // character, so "第" is 10 wide and "座狗屋" 30. It is set before the label is made, because
        // the label is laid out at that moment.
        TextComponent.phraseSprites = text => { painted.Add(text); return (Sprite.get("phrase " + text), 10f * text.Length); };
        var l = label("x", "第 5 座狗屋");
        Assert.Equal(new[] { "第", "座狗屋" }, painted);
        Assert.Equal(new[] { "phrase 第", "glyph_5", "phrase 座狗屋" }, l.digits.Select(d => d.getComponentInChildren<SpriteView>()!.sprite!.name));
        float five = TextComponent.glyphWidths?.Invoke("glyph_5") ?? TextComponent.DEFAULT_GLYPH_WIDTH;
        // Three pieces are laid out: 10, the width of the 5, and 30. After each of the first two
        // come 1 unit of spacing and one space gap; nothing follows the last.
        Assert.Equal(10f + 1f + l.spaceGap + five + 1f + l.spaceGap + 30f, l.getTotalSize(), 3);
        // Centred: the first run starts half the line left of the middle.
        Assert.Equal(-l.getTotalSize() / 2f, l.digits[0].localPosition.x, 3);
    }

    /// <summary>
    /// A language asked for outranks the locale, and an unsupported one such as fr gives null with
    /// an error instead of falling back. Any form of zh in the locale selects Chinese; zu_ZA shares
    /// only the z and gives English.
    /// </summary>
    [Theory]
    [InlineData("zh", null, "zh")]
    [InlineData("en", "zh_CN.UTF-8", "en")]
    [InlineData(null, "zh_CN.UTF-8", "zh")]
    [InlineData(null, "zh-Hans", "zh")]
    [InlineData(null, "zh", "zh")]
    [InlineData(null, "en_GB.UTF-8", "en")]
    [InlineData(null, "zu_ZA", "en")]
    [InlineData(null, "C", "en")]
    [InlineData(null, null, "en")]
    [InlineData("fr", "zh_CN", null)]
    public void the_language_is_the_one_asked_for_else_the_locale_s_else_english(string? asked, string? locale, string? expected)
    {
        Assert.Equal(expected, CommonConst.chooseLanguage(asked, locale, out var error));
        // The error is set exactly when no language is returned, so a caller may test either.
        Assert.Equal(expected == null, error != null);
    }

    [Fact]
    public void the_locale_is_read_from_the_first_message_variable_set()
    {
        // An empty LC_ALL counts as not set, and LC_MESSAGES is consulted before LANG, hence
        // zh_TW. The variables come from a lookup function, so the real environment of the process
        // is not touched.
        var env = new Dictionary<string, string?> { ["LANG"] = "en_US.UTF-8", ["LC_MESSAGES"] = "zh_TW.UTF-8", ["LC_ALL"] = "" };
        Assert.Equal("zh_TW.UTF-8", CommonConst.environmentLocale(n => env.GetValueOrDefault(n)));
        Assert.Null(CommonConst.environmentLocale(_ => null));
    }
}
