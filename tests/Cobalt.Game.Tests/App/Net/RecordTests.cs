using Cobalt.Game.App.Net.Records;
using Cobalt.Platform.Json;

namespace Cobalt.Game.Tests.App.Net;

public sealed class RecordTests
{
    [Fact]
    public void A_level_report_writes_its_members_in_order_with_nested_crush_lists()
    {
        var report = new LvEndProto.LvEndReq
        {
            player_id = 9,
            stage_id = 10003,
            star_level = 2,
            is_success = 1,
            operate_data =
            [
                new LvEndProto.OneCrushData { color_data = [new LvEndProto.CrushData { color_id = 2, color_num = 5 }] },
                new LvEndProto.OneCrushData { color_data = [] },
            ],
        };

        Assert.Equal(
            "{\"player_id\":9,\"stage_id\":10003,\"star_level\":2,\"bar_bomb_total\":0,\"spherical_bomb_total\":0,\"cross_bomb_total\":0," +
            "\"reset_props_total\":0,\"hammer_props_total\":0,\"color_props_total\":0,\"is_success\":1," +
            "\"operate_data\":[{\"color_data\":[{\"color_id\":2,\"color_num\":5}]},{\"color_data\":[]}]}",
            JsonFacade.Serialize(report));
    }

    [Fact]
    public void A_new_guest_login_goes_out_with_empty_texts_and_zeros()
    {
        Assert.Equal(
            "{\"account_id\":\"\",\"device_id\":\"\",\"account_type\":0,\"avatar\":\"\",\"name\":\"\",\"player_type\":0,\"os\":0,\"zone\":\"\"}",
            JsonFacade.Serialize(new LoginReq()));
    }

    [Theory]
    [InlineData("{\"code\":113,\"message\":\"busy\"}")]
    [InlineData("{\"code\":113,\"message\":\"busy\",\"data\":null}")]
    public void A_reply_without_data_still_has_a_data_record(string reply)
    {
        Assert.True(JsonFacade.TryDeserialize<LoginRsp>(reply, out var login, out _));
        Assert.True(JsonFacade.TryDeserialize<TaskRsp>(reply, out var tasks, out _));
        Assert.True(JsonFacade.TryDeserialize<LvEndProto.LvEndRsp>(reply, out var level, out _));
        Assert.True(JsonFacade.TryDeserialize<SignInDayListRsp>(reply, out var days, out _));

        Assert.Equal((113, "busy"), (login.code, login.message));
        Assert.NotNull(login.data);
        Assert.NotNull(tasks.data);
        Assert.NotNull(level.data);
        Assert.Empty(days.data!);
        Assert.Null(login.data.player_source_data);
    }

    [Fact]
    public void A_reply_reads_unknown_members_and_keeps_64_bit_times_whole()
    {
        const string reply = "{\"code\":0,\"message\":\"\",\"extra\":{\"x\":[1]},\"data\":{\"task_list\":{\"task_list\":[{\"task_id\":3,\"award\":[{\"prop_id\":1,\"prop_num\":50}]}]}," +
            "\"achievement_list\":{\"achievement_list\":[]},\"end_timestamp\":4294967396}}";

        Assert.True(JsonFacade.TryDeserialize<TaskRsp>(reply, out var tasks, out var error), error);

        Assert.Equal(4294967396L, tasks.data.end_timestamp);
        var task = Assert.Single(tasks.data.task_list.task_list!);
        Assert.Equal((3, 1, 50), (task.task_id, task.award![0].prop_id, task.award[0].prop_num));
    }
}
