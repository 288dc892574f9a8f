/*
 * Tests the cloud backup panel and the network helper beneath such calls. The backup tests need no
 * server: they build a panel by hand and pass answers straight to its handlers, then look at the
 * texts, the buttons and the saved player record. The network test uses a real local socket and
 * steps a headless host, because the request and its time-out run as routines that advance with
 * the frames.
 */
using System.Net;
using Engine;

[Collection("Game")]
public sealed class BackupAndNetworkTests
{
    /// <summary>
    /// Wires up the label and three buttons that the handlers write to. Callers start a game first,
    /// so that there is a world to hold the objects.
    /// </summary>
    static (BackupData Backup, Text Status, Button Ok, Button Again, Button Cancel) Panel()
    {
        var go = new GameObject("Backup");
        var b = go.AddComponent<BackupData>();
        b.status = new GameObject("Status", go.Transform).AddComponent<Text>();
        b.okBtn = new GameObject("Ok", go.Transform).AddComponent<Button>();
        b.tryAgain = new GameObject("Again", go.Transform).AddComponent<Button>();
        b.cancel = new GameObject("Cancel", go.Transform).AddComponent<Button>();
        return (b, b.status, b.okBtn, b.tryAgain, b.cancel);
    }

    /// <summary>
    /// Only the JSON success answer counts as saved; other text and an empty answer are both shown
    /// as a failure.
    /// </summary>
    [Theory]
    [InlineData("{\"result\":\"success\"}", "Save to cloud success !", true)]
    [InlineData("quota exceeded", "Failed, do you want to try again ?", false)]
    [InlineData("", "Failed, do you want to try again ?", false)]
    public void Cloud_save_answers(string answer, string text, bool ok)
    {
        using var game = TestGame.Start();
        var (b, status, okBtn, again, cancel) = Panel();
        b.onSaveSuccess(answer);
        Assert.Equal(text, status.Value);
        Assert.Equal(ok, okBtn.GameObject.ActiveSelf);
        Assert.Equal(!ok, again.GameObject.ActiveSelf);
        Assert.Equal(!ok, cancel.GameObject.ActiveSelf);
        if (!ok) Assert.Equal(1, again.OnClick.ListenerCount);
        b.onSaveFail("x");
        // A second failure must not add a second listener, or one press of the button would start
        // several saves.
        Assert.Equal(1, again.OnClick.ListenerCount);
    }

    [Fact]
    public void A_cloud_copy_replaces_the_player_record_and_a_bad_one_changes_nothing()
    {
        using var game = TestGame.Start();
        var (b, status, _, _, _) = Panel();
        b.onLoadSuccess("{\"gold\": 4321, \"name\": \"Cloud\"}");
        Assert.Equal("Load from cloud success !", status.Value);
        Assert.Equal((4321, "Cloud"), (game.Player.gold, game.Player.name));
        Assert.Contains("\"gold\":4321", PlayerPrefs.GetString("PlayerData"));

        var before = PlayerPrefs.GetString("PlayerData");
        // The gold here is valid but the ruby isn't a number. Gold staying at 4321 shows that a
        // copy is taken whole or not at all.
        b.onLoadSuccess("{\"gold\": 1, \"ruby\": \"lots\"}");
        Assert.Equal("Failed, do you want to try again ?", status.Value);
        Assert.Equal(4321, game.Player.gold);
        Assert.Equal(before, PlayerPrefs.GetString("PlayerData"));
        b.onLoadSuccess("not json at all");
        Assert.Equal(4321, game.Player.gold);
        // A copy that parses but breaks the record's rules is refused too; one value out of range is mended.
        b.onLoadSuccess("{\"gold\": 9, \"dailyGift\": [0, 1]}");
        Assert.Equal("Failed, do you want to try again ?", status.Value);
        Assert.Equal(before, PlayerPrefs.GetString("PlayerData"));
        // Out-of-range numbers don't cause a refusal: -50 gold becomes 0 and level 12345 is cut to
        // PlayerData.MaxLevel.
        b.onLoadSuccess("{\"gold\": -50, \"level\": 12345}");
        Assert.Equal("Load from cloud success !", status.Value);
        Assert.Equal((0, PlayerData.MaxLevel), (game.Player.gold, game.Player.level));
    }

    [Fact]
    public void A_post_to_a_closed_port_fails_with_Error_and_the_time_out_fires_only_while_waiting()
    {
        var world = TestGame.BareWorld();
        var host = new HeadlessHost(world);
        var net = new GameObject("Net").AddComponent<NetworkAble>();
        // Port 0 asks the system for a free port. Stopping the listener leaves a number on which
        // nobody answers, so the connection is refused.
        var listener = new System.Net.Sockets.TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();

        string? failed = null, ok = null;
        var timedOut = 0;
        net.StartRoutine(net.callAPI($"http://127.0.0.1:{port}/save", new Dictionary<string, string> { ["a"] = "1" }, s => ok = s, s => failed = s));
        Assert.False(net.isRequestDone);
        // A real socket answers in real time: give it up to ten seconds of frames.
        for (var i = 0; i < 2000 && !net.isRequestDone; i++) { host.Step(); Thread.Sleep(5); }
        Assert.True(net.isRequestDone);
        Assert.Equal("Error", failed);
        Assert.Null(ok);

        // The request is done by now, so 11 seconds may pass without the callback firing.
        net.StartRoutine(net.timeOut(() => timedOut++));
        host.RunSeconds(11);
        Assert.Equal(0, timedOut);
        // Set by hand to stand for a request still waiting. Nothing fires after 9 seconds and one
        // call has come after 11, so the limit lies between the two.
        net.isRequestDone = false;
        net.StartRoutine(net.timeOut(() => timedOut++));
        host.RunSeconds(9);
        Assert.Equal(0, timedOut);
        host.RunSeconds(2);
        Assert.Equal(1, timedOut);
    }
}
