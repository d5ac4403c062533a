/*
 * Guards the JSON contract between client and server by reflection, so a new record needs only a
 * new row in Pairs. The theory takes one row at a time: Fill and Make build a client record with
 * traceable values, the client's serializer writes it, the server's options read and rewrite it,
 * and the client reads it back. The first and last client texts must match. A separate fact
 * compares the table with the client assembly, so a record that was left out of Pairs fails too.
 */
using System.Collections;
using System.Reflection;
using System.Text.Json;
using Cobalt.Platform.Json;
using ClientWire = Cobalt.Game.App.Net.Records;
using ServerWire = Cobalt.LocalServer.Protocol;

namespace Cobalt.Game.Tests.App.Net;

/// <summary>
/// The client's wire records and the stand-in server's are two copies of one protocol: every client record, filled
/// with distinct values, goes through the server's record of the same call and back without losing a member.
/// </summary>
public sealed class WireContractTests
{
    /// <summary>Each client record and the server record its call reads or writes.</summary>
    private static readonly (Type Client, Type Server)[] Pairs =
    [
        (typeof(ClientWire.LoginReq), typeof(ServerWire.LoginReq)),
        (typeof(ClientWire.AccountDeleteReq), typeof(ServerWire.PlayerReq)),
        (typeof(ClientWire.AccountDeleteRsp), typeof(ServerWire.NetRsp)),
        (typeof(ClientWire.CashGuideReq), typeof(ServerWire.PlayerReq)),
        (typeof(ClientWire.SignInDayListReq), typeof(ServerWire.PlayerReq)),
        (typeof(ClientWire.SignInReq), typeof(ServerWire.SignInReq)),
        (typeof(ClientWire.RankReq), typeof(ServerWire.PlayerReq)),
        (typeof(ClientWire.TaskReq), typeof(ServerWire.PlayerReq)),
        (typeof(ClientWire.TaskRewardReq), typeof(ServerWire.TaskRewardReq)),
        (typeof(ClientWire.AchievementRewardReq), typeof(ServerWire.AchievementRewardReq)),
        (typeof(ClientWire.StarBoxReq), typeof(ServerWire.PlayerReq)),
        (typeof(ClientWire.UserAttReq), typeof(ServerWire.UserAttReq)),
        (typeof(ClientWire.LvEndProto.LvEndReq), typeof(ServerWire.LvEndReq)),
        (typeof(ClientWire.SyncConsumeReq), typeof(ServerWire.SyncConsumeReq)),
        (typeof(ClientWire.AddCoinReq), typeof(ServerWire.PlayerReq)),
        (typeof(ClientWire.RandTaskReq), typeof(ServerWire.PlayerReq)),
        (typeof(ClientWire.LoginRsp), typeof(ServerWire.LoginRsp)),
        (typeof(ClientWire.CashGuideRsp), typeof(ServerWire.IntDataRsp)),
        (typeof(ClientWire.SignInDayListRsp), typeof(ServerWire.SignInDayListRsp)),
        (typeof(ClientWire.SignInRsp), typeof(ServerWire.SignInRsp)),
        (typeof(ClientWire.RankRsp), typeof(ServerWire.RankRsp)),
        (typeof(ClientWire.TaskRsp), typeof(ServerWire.TaskRsp)),
        (typeof(ClientWire.TaskRewardRsp), typeof(ServerWire.TaskRewardRsp)),
        (typeof(ClientWire.AchievemntRewardRsp), typeof(ServerWire.AchievemntRewardRsp)),
        (typeof(ClientWire.StarBoxListRsp), typeof(ServerWire.StarBoxListRsp)),
        (typeof(ClientWire.StarBoxRewardRsp), typeof(ServerWire.StarBoxRewardRsp)),
        (typeof(ClientWire.UserAttRsp), typeof(ServerWire.UserAttRsp)),
        (typeof(ClientWire.LvEndProto.LvEndRsp), typeof(ServerWire.LvEndRsp)),
        (typeof(ClientWire.SyncConsumeRsp), typeof(ServerWire.SourceRsp)),
        (typeof(ClientWire.AddCoinRsp), typeof(ServerWire.IntDataRsp)),
        (typeof(ClientWire.RandTaskRsp), typeof(ServerWire.RandTaskRsp)),
        (typeof(ClientWire.GetTaskAwardRsp), typeof(ServerWire.RandTaskRsp)),
    ];

    /// <summary>Members the server reads as a flag, so only 0 and 1 come back as sent.</summary>
    private static readonly HashSet<string> Flags = ["is_success"];

    /// <summary>
    /// Turns the private table into public theory data, since xUnit's MemberData needs a public
    /// static member; each pair runs as a test case of its own.
    /// </summary>
    public static TheoryData<Type, Type> Records
    {
        get
        {
            var data = new TheoryData<Type, Type>();
            foreach (var (client, server) in Pairs)
            {
                data.Add(client, server);
            }

            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Records))]
    public void A_client_record_read_by_the_server_and_written_back_keeps_every_member(Type client, Type server)
    {
        // The counter starts again for each pair, so a failing record shows the same values on
        // every run.
        int next = 0;
        var sent = JsonFacade.Serialize(Fill(client, ref next));

        // Both server steps pass the type at run time and use the server's own options, so its
        // naming and converters are tested and not the client's.
        var onServer = JsonSerializer.Deserialize(sent, server, ServerWire.Wire.Options);
        var back = JsonSerializer.Serialize(onServer, server, ServerWire.Wire.Options);
        Assert.True(JsonFacade.TryDeserialize(back, client, out var read, out var error), error);

        // A member the server does not know comes back with its default, so a sent 3 would return
        // as 0 and the texts differ.
        Assert.Equal(sent, JsonFacade.Serialize(read));
    }

    [Fact]
    public void Every_client_request_and_reply_has_its_server_record_in_the_table()
    {
        // Finds the concrete requests and replies by base type. Both name lists are sorted because
        // reflection order and table order differ, and they are compared as full lists, so a
        // missing, extra or doubled row fails.
        var records = typeof(ClientWire.NetReq).Assembly.GetTypes()
            .Where(t => !t.IsAbstract && (typeof(ClientWire.NetReq).IsAssignableFrom(t) || typeof(ClientWire.NetRsp).IsAssignableFrom(t)))
            .Select(t => t.FullName)
            .Order(StringComparer.Ordinal);

        Assert.Equal(records, Pairs.Select(p => p.Client.FullName).Order(StringComparer.Ordinal));
    }

    /// <summary>A T whose every public field holds a value of its own: numbers count up, texts name their number, lists hold one filled item.</summary>
    private static object Fill(Type type, ref int next)
    {
        // Needs a parameterless constructor. Only public instance fields, inherited ones included,
        // are filled; properties keep what the constructor gave them.
        var value = Activator.CreateInstance(type)!;
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            // A flag takes 1 without using up a number, so the counter does not move for it.
            field.SetValue(value, Flags.Contains(field.Name) ? 1 : Make(field.FieldType, ref next));
        }

        return value;
    }

    private static object Make(Type type, ref int next)
    {
        // Counts before looking at the type, so lists and nested records use a number as well:
        // with next at 4, a List<int> takes 5 and its one item becomes 6.
        next++;
        if (type == typeof(int))
        {
            return next;
        }

        if (type == typeof(long))
        {
            // NOTE: past 32 bits, so a member the server keeps as int cannot pass.
            return 5_000_000_000L + next;
        }

        if (type == typeof(string))
        {
            return "v" + next;
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(type)!;
            list.Add(Make(type.GetGenericArguments()[0], ref next));
            return list;
        }

        // Whatever is left is treated as a nested record. A new scalar type needs its own branch
        // above, because Fill would hand back its default value, and a record that contains its
        // own type would recurse without end.
        return Fill(type, ref next);
    }
}
