/*
 * Covers how a player comes into being, is recognised again and is removed, as seen through login
 * replies. Each test starts its own server, whose clock begins at 2026-01-01 00:00 UTC, and logs
 * in with a guest id that decides which player is meant. The tests compare player ids to tell an
 * existing player from a new one, and bag counts or dates to tell kept state from fresh state.
 */
using Cobalt.LocalServer.Protocol;

namespace Cobalt.LocalServer.Tests.Game;

public sealed class AccountTests
{
    [Fact]
    public async Task New_guest_starts_with_the_tables_bag_colours_and_first_stage()
    {
        await using var server = ServerScope.Start();
        var player = await server.Login(name: "Guest_1234567");
        var data = player.LoginReply["data"]!.AsObject();
        Assert.Equal("Guest_1234567", (string)data["name"]!);
        Assert.Equal(10001, (int)data["last_stage_id"]!);
        // The bag is read by prop number: 500 of prop 1, 50 of prop 2 and 1 of prop 13. Other
        // tests build their sums on these starting counts, so a change in the tables moves those
        // expectations as well.
        Assert.Equal(500, ServerScope.Player.Count(data, 1));
        Assert.Equal(50, ServerScope.Player.Count(data, 2));
        Assert.Equal(1, ServerScope.Player.Count(data, 13));
        Assert.True(((string)data["login_token"]!).Length >= 43);
        Assert.Equal(8, ((string)data["show_id"]!).Length);
        Assert.Equal("2026-01-01T00:00:00Z", (string)data["firstLogin"]!);
        var colors = data["player_color_level_data"]!.AsArray();
        Assert.Equal([1, 2, 3, 4, 5], colors.Select(c => (int)c!["color"]!));
        Assert.All(colors, c => Assert.Equal(10, (int)c!["attack"]!));
        Assert.Equal(100, (int)colors[0]!["upgrade_props"]![0]!["prop_num"]!);
    }

    /// <summary>
    /// The reply has to carry the previous login time, read before the current one overwrites it.
    /// The second login, at 05:00, reports 00:00, and the third, at 06:00, reports 05:00. The third
    /// login shows that the stored time moves on and does not stay at the first login.
    /// </summary>
    [Fact]
    public async Task Same_guest_id_is_the_same_player_and_its_last_login_is_the_one_before()
    {
        await using var server = ServerScope.Start();
        string guest = ServerScope.NewGuestId();
        var first = await server.Login(guest);
        server.Advance(TimeSpan.FromHours(5));
        var again = await server.Login(guest);
        Assert.Equal(first.Id, again.Id);
        Assert.Equal("2026-01-01T00:00:00Z", (string)again.LoginReply["data"]!["last_login"]!);
        server.Advance(TimeSpan.FromHours(1));
        var third = await server.Login(guest);
        Assert.Equal("2026-01-01T05:00:00Z", (string)third.LoginReply["data"]!["last_login"]!);
    }

    /// <summary>
    /// Names are not unique: two logins as Guest_777 give two players. Sending that name without a
    /// guest id is refused and does not pick one of them.
    /// </summary>
    [Fact]
    public async Task A_guest_cannot_be_reached_by_its_name_only_by_its_guest_id()
    {
        await using var server = ServerScope.Start();
        var owner = await server.Login(name: "Guest_777");
        var other = await server.Login(name: "Guest_777");
        Assert.NotEqual(owner.Id, other.Id);
        var guessed = await server.Post("/monster/account/login", new LoginReq { name = "Guest_777", device_id = "" });
        Assert.Equal((int)ReplyCode.BadAccount, (int)guessed["code"]!);
    }

    /// <summary>
    /// At 6 bits a character, 21 characters hold 126 bits, just under 128, so the third row sits
    /// right below the limit. The last row is long enough at 27 characters but contains a space.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("1234567890")]
    [InlineData("abcdefghijklmnopqrstu")]
    [InlineData("abcdefghijklmnopqrstuvwx yz")]
    public async Task Guest_ids_without_128_bits_of_room_are_refused(string guestId)
    {
        await using var server = ServerScope.Start();
        var reply = await server.Post("/monster/account/login", new LoginReq { device_id = guestId });
        Assert.Equal((int)ReplyCode.BadAccount, (int)reply["code"]!);
    }

    [Fact]
    public async Task A_platform_account_stays_bound_to_the_guest_id_that_first_used_it()
    {
        await using var server = ServerScope.Start();
        string device = ServerScope.NewGuestId();
        var first = await server.Login(device, accountType: 2, accountId: "fb-1001");
        var again = await server.Login(device, accountType: 2, accountId: "fb-1001");
        Assert.Equal(first.Id, again.Id);
        // The account id is already bound, so a different guest id must neither enter the existing
        // player nor create another one under the same account.
        var thief = await server.Post("/monster/account/login", new LoginReq { account_type = 2, account_id = "fb-1001", device_id = ServerScope.NewGuestId() });
        Assert.Equal((int)ReplyCode.BadAccount, (int)thief["code"]!);
    }

    [Fact]
    public async Task Deleting_the_account_ends_its_token_and_the_guest_id_starts_afresh()
    {
        await using var server = ServerScope.Start();
        var player = await server.Login();
        // This reward raises prop 1 above 500 before the deletion. Without it, the final check for
        // 500 could not tell a fresh bag from the old one.
        await player.Post("/monster/reward/rv_reward");
        Assert.Equal(0, (int)(await player.Post("/monster/account/delete"))["code"]!);
        Assert.Equal((int)ReplyCode.NotLoggedIn, (int)(await player.Post("/monster/reward/rv_reward"))["code"]!);
        var fresh = await server.Login(player.GuestId);
        Assert.NotEqual(player.Id, fresh.Id);
        Assert.Equal(500, ServerScope.Player.Count(fresh.LoginReply["data"]!.AsObject(), 1));
    }

    /// <summary>
    /// The name sent has 108 characters, one of them a control character, and comes back with 32
    /// and no control character. The avatar is a script address, and its text must not be kept.
    /// </summary>
    [Fact]
    public async Task Names_and_avatars_are_cleaned_before_they_are_kept()
    {
        await using var server = ServerScope.Start();
        var reply = await server.Post("/monster/account/login", new LoginReq
        {
            device_id = ServerScope.NewGuestId(),
            name = "Bad\u0001Name" + new string('x', 100),
            avatar = "javascript:alert(1)",
        });
        var data = reply["data"]!;
        Assert.Equal(32, ((string)data["name"]!).Length);
        Assert.DoesNotContain('\u0001', (string)data["name"]!);
        Assert.Equal("", (string)data["avatar"]!);
    }
}
