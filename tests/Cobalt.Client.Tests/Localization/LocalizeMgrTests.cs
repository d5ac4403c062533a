/*
 * Checks how LocalizeMgr finds texts by id, which file it takes them from and what a language
 * switch does. The constructor writes small English and Chinese files into a writable resource
 * folder, and the first use of Texts then brings up the manager, which loads English. A test that
 * changes the files must therefore do so before it touches Texts. Errors are judged by the exact
 * lines in the scope's log.
 */
using Cobalt.Client.Localization;
using Cobalt.Platform.Device;
using Cobalt.Platform.Storage;
using Cobalt.TestKit.Client;
using Korrin.Base;
using Korrin.Res;

namespace Cobalt.Client.Tests.Localization;

public sealed class LocalizeMgrTests : IDisposable
{
    private readonly ClientScope _scope = new(writableResources: true);

    public LocalizeMgrTests()
    {
        _ = ResMgr.Instance;
        // The doubled backslash puts a literal backslash and n into the text, which the manager
        // has to turn into a line break. Id 300 is given twice on purpose, so loading English logs
        // errors even in tests that are not about it.
        _scope.WriteResource("Localize/text_en.json", Section("en", ("113", "Server busy"), ("200", "Line one\\nLine two"), ("300", "first"), ("300", "second")));
        _scope.WriteResource("Localize/text_cn.json", Section("cn", ("113", "服务器繁忙")));
    }

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// Looks the instance up on each use, so it also finds the new manager after the singletons
    /// have been cleared.
    /// </summary>
    private static LocalizeMgr Texts => LocalizeMgr.Instance!;

    [Fact]
    public void English_is_loaded_at_start_and_answers_by_id_with_line_breaks_in_place_of_backslash_n()
    {
        Assert.Equal("Server busy", Texts.GetTextById("113"));
        Assert.Equal("Line one\nLine two", Texts.GetTextById("200"));
        Assert.Equal(DeviceLanguage.English, Texts.CurrentLanguage);
    }

    [Fact]
    public void An_unknown_id_is_empty_without_a_log_line_and_an_empty_id_logs()
    {
        // Brings the manager up first and then clears the log, since the errors for the repeated
        // id 300 would otherwise break the check for an empty log.
        _ = Texts;
        _scope.Log.Lines.Clear();

        Assert.Equal("", Texts.GetTextById("999"));
        Assert.Empty(_scope.Log.Errors);

        Assert.Equal("", Texts.GetTextById(""));
        Assert.Equal("", Texts.GetTextById(null));
        // One line for the empty id and one for null; the unknown id before them added none.
        Assert.Equal(["GetTextByURI Error Uri", "GetTextByURI Error Uri"], _scope.Log.Errors);
    }

    [Fact]
    public void A_repeated_id_keeps_its_first_text_and_logs_the_two_mapping_lines_once()
    {
        Assert.Equal("first", Texts.GetTextById("300"));

        var errors = _scope.Log.Errors.ToList();
        Assert.Equal(2, errors.Count);
        Assert.Equal("Map Text Error Id:300", errors[0]);
        Assert.Contains("300", errors[1]);
        // The repeated id is listed once, and the ids keep the order of the file.
        Assert.Equal(["113", "200", "300"], Texts.GetAllTextId());
    }

    /// <summary>
    /// Swedish and Unknown have no key of their own and fall back to "en", while Catalan shares
    /// "es" with Spanish. The keys name the files, so they follow this table and not a language
    /// standard: Dutch is "du", Japanese "jp".
    /// </summary>
    [Theory]
    [InlineData(DeviceLanguage.Swedish, "en")]
    [InlineData(DeviceLanguage.English, "en")]
    [InlineData(DeviceLanguage.Unknown, "en")]
    [InlineData(DeviceLanguage.Catalan, "es")]
    [InlineData(DeviceLanguage.Spanish, "es")]
    [InlineData(DeviceLanguage.Chinese, "cn")]
    [InlineData(DeviceLanguage.ChineseSimplified, "cn")]
    [InlineData(DeviceLanguage.ChineseTraditional, "cn-tr")]
    [InlineData(DeviceLanguage.Dutch, "du")]
    [InlineData(DeviceLanguage.Japanese, "jp")]
    [InlineData(DeviceLanguage.Korean, "ko")]
    [InlineData(DeviceLanguage.Arabic, "ar")]
    public void Device_languages_map_to_their_file_keys(DeviceLanguage language, string key)
    {
        Assert.Equal(key, TextUtils.SystemLanguageToKey(language));
    }

    [Fact]
    public void A_file_in_the_extraction_folder_wins_over_the_built_in_texts()
    {
        WriteExtracted("text_en.bytes", Section("en", ("113", "Downloaded text")));

        Assert.Equal("Downloaded text", Texts.GetTextById("113"));
        // Id 200 exists only in the built-in file, so the empty answer shows that an extracted
        // file replaces the built-in texts as a whole and is not merged with them.
        Assert.Equal("", Texts.GetTextById("200"));
    }

    /// <summary>
    /// Nothing at all, JSON cut off in the middle, and valid JSON of the wrong shape.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"_entryList\": [")]
    [InlineData("[1, 2]")]
    public void An_empty_or_damaged_extracted_file_is_passed_over_for_the_built_in_texts(string content)
    {
        WriteExtracted("text_en.bytes", content);

        Assert.Equal("Server busy", Texts.GetTextById("113"));
        Assert.NotEmpty(_scope.Log.Errors);
    }

    [Fact]
    public void Switching_language_loads_it_stores_its_name_and_calls_every_callback_in_order()
    {
        var calls = new List<string>();
        Action first = () => calls.Add("first");
        Texts.AddLanguageChangedCallback(first);
        Texts.AddLanguageChangedCallback(() => calls.Add("second"));
        // The same callback is registered twice, and both registrations count: one switch calls it
        // twice, in its places in the order.
        Texts.AddLanguageChangedCallback(first);

        Texts.SwitchLanguage(DeviceLanguage.ChineseSimplified);

        Assert.Equal("服务器繁忙", Texts.GetTextById("113"));
        Assert.Equal(["first", "second", "first"], calls);
        Assert.Equal("ChineseSimplified", _scope.Host.Settings.GetString(LocalizeMgr.GameLanguageKey));

        calls.Clear();
        // Switching to the language already in use does nothing, so no callback runs.
        Texts.SwitchLanguage(DeviceLanguage.ChineseSimplified);
        Assert.Empty(calls);

        // Removes one registration, the later one, so "first" still runs ahead of "second".
        // ReloadLanguage runs the callbacks although the language stays the same.
        Texts.RemoveLanguageChangedCallback(first);
        Texts.ReloadLanguage();
        Assert.Equal(["first", "second"], calls);
    }

    [Fact]
    public void Switching_to_a_language_without_a_file_logs_and_leaves_every_text_empty()
    {
        Texts.SwitchLanguage(DeviceLanguage.German);

        // The English text for this id is gone as well: a failed switch does not fall back to the
        // language loaded before.
        Assert.Equal("", Texts.GetTextById("113"));
        Assert.Contains("Load Text Bytes Error :text_de", _scope.Log.Errors);
        Assert.Empty(Texts.GetAllTextId());
    }

    [Fact]
    public void A_built_in_file_with_a_byte_order_mark_still_loads()
    {
        // Drops the managers made so far, so the rewritten file is read by fresh ones.
        SingletonManager.Clear();
        var path = Path.Combine(_scope.ResourceRoot, "Localize", "text_en.json");
        // The three leading bytes are the UTF-8 byte order mark, which is not part of the JSON and
        // has to be skipped.
        AtomicFile.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, .. System.Text.Encoding.UTF8.GetBytes(Section("en", ("1", "one")))]);
        _ = ResMgr.Instance;

        Assert.Equal("one", Texts.GetTextById("1"));
    }

    /// <summary>
    /// Puts a file where extracted texts are looked up. Call it before the first use of Texts, or
    /// English will already have been loaded without it.
    /// </summary>
    private void WriteExtracted(string name, string content)
    {
        var folder = Path.Combine(FileUtil.GetIFSExtractPath()!, "Localize");
        Directory.CreateDirectory(folder);
        AtomicFile.WriteAllText(Path.Combine(folder, name), content);
    }

    /// <summary>
    /// Serializes a section in the form the manager reads. Entries are added in argument order,
    /// repeated ids included, which the duplicate test relies on.
    /// </summary>
    private static string Section(string key, params (string Id, string Value)[] entries)
    {
        var section = new TextSection { SectionName = "Main", LanguageKey = key };
        foreach (var (id, value) in entries)
        {
            section.AddEntry(new TextEntry { Id = id, Value = value });
        }

        return Cobalt.Platform.Json.JsonFacade.Serialize(section);
    }
}
