/*
 * Checks how DataMgr keeps one JSON file per storage class in a folder per player. Each test gets
 * its own DataScope, and the player id set through LogIn decides which folder a later save, read
 * or delete uses, so a test must log in before it touches files. The tests go from refused calls
 * without a login, through separate players, to missing, damaged and partly filled files. Some
 * damaged files are read through UserAttData and BagData, to show that the game records stay
 * usable afterwards.
 */
using Cobalt.Game.App.Data;

namespace Cobalt.Game.Tests.App.Data;

public sealed class DataMgrTests : IDisposable
{
    private readonly DataScope _data = new();

    public void Dispose() => _data.Dispose();

    /// <summary>
    /// Pairs each operation with the exact error line it must log. The two operations that answer
    /// something also assert that answer inside the lambda: null for a read, false for the
    /// existence check.
    /// </summary>
    public static TheoryData<string, Action<DataMgr>> GuardedOperations => new()
    {
        { "DumpData Must User Login", d => d.DumpDataToLocal(new SignInDataStorage()) },
        { "ReUseDataFromLocal Must User Login", d => Assert.Null(d.ReUseDataFromLocal<SignInDataStorage>()) },
        { "DeleteLocalDumpData Must User Login", d => d.DeleteLocalDumpData<SignInDataStorage>() },
        { "CheckIsHaveLocalDumpData Must User Login", d => Assert.False(d.CheckIsHaveLocalDumpData<SignInDataStorage>()) },
    };

    [Theory]
    [MemberData(nameof(GuardedOperations))]
    public void Without_a_logged_in_player_every_save_operation_logs_and_touches_no_file(string line, Action<DataMgr> operation)
    {
        operation(_data.Data);

        Assert.Contains(line, _data.Scope.Log.Errors);
        // The save root must not even be created, so the login check has to come before any folder
        // is made.
        Assert.False(Directory.Exists(DataMgr.DataSavePath));
    }

    [Fact]
    public void Each_player_keeps_their_own_files_named_after_the_storage_class()
    {
        _data.LogIn(1234);
        _data.Data.DumpDataToLocal(new SignInDataStorage { LastPopSignInDateTime = 11, IsPop = true });
        _data.LogIn(77);
        _data.Data.DumpDataToLocal(new SignInDataStorage { LastPopSignInDateTime = 22 });

        // Player 1234's file is looked for while player 77 is logged in, which shows that the
        // second save went to another folder.
        Assert.True(File.Exists(Path.Combine(_data.PlayerFolder(1234), "SignInDataStorage.data")));
        Assert.Equal(22, _data.Data.ReUseDataFromLocal<SignInDataStorage>()!.LastPopSignInDateTime);
        _data.LogIn(1234);
        var first = _data.Data.ReUseDataFromLocal<SignInDataStorage>()!;
        Assert.Equal((11L, true), (first.LastPopSignInDateTime, first.IsPop));

        // Deletes as player 1234 only. The switch back to 77 then proves that the other player's
        // file of the same name is still there.
        _data.Data.DeleteLocalDumpData<SignInDataStorage>();
        Assert.False(_data.Data.CheckIsHaveLocalDumpData<SignInDataStorage>());
        _data.LogIn(77);
        Assert.True(_data.Data.CheckIsHaveLocalDumpData<SignInDataStorage>());
    }

    /// <summary>
    /// Null stands for no folder and no file at all, the empty string for a file of zero length.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void A_missing_or_empty_save_reads_as_a_new_record(string? content)
    {
        _data.LogIn(5);
        if (content != null)
        {
            Directory.CreateDirectory(_data.PlayerFolder(5));
            // Disposing the stream at once closes the handle, so the read below can open the file.
            File.Create(Path.Combine(_data.PlayerFolder(5), "SignInDataStorage.data")).Dispose();
        }

        var storage = _data.Data.ReUseDataFromLocal<SignInDataStorage>()!;

        Assert.Equal((0L, false), (storage.LastPopSignInDateTime, storage.IsPop));
    }

    /// <summary>
    /// Three kinds of damage: JSON cut off in the middle, an array where an object is expected, and
    /// text where a number is expected.
    /// </summary>
    [Theory]
    [InlineData("{\"LastPopSignInDateTime\":")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"LastPopSignInDateTime\":\"soon\"}")]
    public void A_damaged_save_is_logged_kept_aside_and_read_as_a_new_record(string content)
    {
        var path = SaveOfPlayer5("SignInDataStorage.data", content);

        var storage = _data.Data.ReUseDataFromLocal<SignInDataStorage>()!;

        Assert.Equal(0L, storage.LastPopSignInDateTime);
        Assert.Contains(_data.Scope.Log.Errors, e => e.Contains("damaged", StringComparison.Ordinal));
        // The damaged text must survive unchanged under the suffixed name, while the normal path
        // is free again for the next save.
        Assert.Equal(content, File.ReadAllText(path + DataMgr.DamagedSuffix));
        Assert.False(File.Exists(path));
    }

    /// <summary>
    /// Both texts are well-formed JSON and fail only on their content: a null entry, or colour 1
    /// listed with level 2 and again with level 3.
    /// </summary>
    [Theory]
    [InlineData("{\"_attInfoList\":[null]}")]
    [InlineData("{\"_attInfoList\":[{\"ColorId\":1,\"Level\":2},{\"ColorId\":1,\"Level\":3}]}")]
    public void An_attribute_save_with_an_empty_entry_or_a_colour_twice_is_kept_aside_and_the_colours_start_over(string content)
    {
        var path = SaveOfPlayer5("UserAttDataStorage.data", content);

        var colours = new UserAttData();
        colours.Load();

        // Level 1 is the default, so neither the 2 nor the 3 from the rejected file was taken
        // over.
        Assert.Equal(1, colours.GetAttLv(1));
        Assert.Contains(_data.Scope.Log.Errors, e => e.Contains("damaged", StringComparison.Ordinal));
        Assert.Equal(content, File.ReadAllText(path + DataMgr.DamagedSuffix));
    }

    [Fact]
    public void A_bag_save_with_a_null_item_list_is_kept_aside_and_the_bag_still_takes_changes()
    {
        var path = SaveOfPlayer5("BagDataStorage.data", "{\"BagItemList\":null}");

        var bag = new BagData();
        bag.Load();
        // Adding five to a bag that starts over must give exactly 5. This would fail if the null
        // list from the file had reached the bag.
        bag.DoBagOp(1, 1, 5);

        Assert.Equal(5, bag.GetOwnCnt(1));
        Assert.Contains(_data.Scope.Log.Errors, e => e.Contains("damaged", StringComparison.Ordinal));
        Assert.True(File.Exists(path + DataMgr.DamagedSuffix));
    }

    [Fact]
    public void A_level_save_holds_the_list_but_not_the_map_and_fields_the_file_lacks_keep_their_defaults()
    {
        _data.LogIn(5);
        var storage = new UserLvDataStorage { UserLvInfoList = [new UserLvInfo { LvCfgId = 10001, IsPass = true, GotStarNum = 2 }] };
        // Fills the map before the save, so that its absence from the file comes from the
        // serialization and not from an empty field.
        storage.DoMap();

        _data.Data.DumpDataToLocal(storage);

        var text = File.ReadAllText(Path.Combine(_data.PlayerFolder(5), "UserLvDataStorage.data"));
        // Compares the whole text, so a renamed, added or reordered member in the storage class
        // breaks this test, as it changes the format of the save.
        Assert.Equal("{\"MaxPassedLvId\":0,\"UserLvInfoList\":[{\"IsPass\":true,\"LvCfgId\":10001,\"GotStarNum\":2}]}", text);
        var back = _data.Data.ReUseDataFromLocal<UserLvDataStorage>()!;
        Assert.Null(back.UserLvInfoDic);
        Assert.Equal(2, Assert.Single(back.UserLvInfoList!).GotStarNum);
        // This save lacks LeftEnergyTime and has a member the class does not know. The first must
        // keep its default of 50 and the second must be ignored.
        Cobalt.Platform.Storage.AtomicFile.WriteAllText(Path.Combine(_data.PlayerFolder(5), "EnergyDataStorage.data"), "{\"IsCountDownding\":true,\"Unknown\":1}");
        var energy = _data.Data.ReUseDataFromLocal<EnergyDataStorage>()!;
        Assert.Equal((50, true), (energy.LeftEnergyTime, energy.IsCountDownding));
    }

    // Logs player 5 in and writes one of their save files as it stands.
    private string SaveOfPlayer5(string file, string content)
    {
        // The login only matters for the caller's later read, which finds the file through the
        // current player id.
        _data.LogIn(5);
        Directory.CreateDirectory(_data.PlayerFolder(5));
        var path = Path.Combine(_data.PlayerFolder(5), file);
        Cobalt.Platform.Storage.AtomicFile.WriteAllText(path, content);
        return path;
    }
}
