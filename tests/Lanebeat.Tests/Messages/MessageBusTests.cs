/*
 * Tests the message bus: registering, removing and dispatching listeners, also while a dispatch is
 * running, and the numbering of the message enums. MessageCtrl.messDic maps each id to a linked
 * chain of listeners, which a send walks in registration order. Test listeners write "name:id"
 * into the shared calls list and then run their optional During hook, so calls shows the exact
 * order of dispatch. The bus is a singleton, so it is reset before and after each test.
 */
using System.Reflection;
using Lanebeat.Engine.Platform;

namespace Lanebeat.Tests;

public class MessageBusTests : IDisposable
{
    readonly LogCapture log = new();
    readonly List<string> calls = new();

    /// <summary>
    /// Drops listeners left by other tests, so a test can use ids such as 30 or 50 without meeting
    /// strangers.
    /// </summary>
    public MessageBusTests() => SingletonRegistry.ResetAll();

    public void Dispose()
    {
        log.Dispose();
        SingletonRegistry.ResetAll();
    }

    /// <summary>
    /// Creating the listener already registers it for the ids, in the order of creation.
    /// </summary>
    TestListener Listen(string name, params ushort[] ids) => new(name, calls, ids);

    /// <summary>
    /// Counts the nodes in the chain of an id, and gives 0 for an id that is not in the dictionary.
    /// </summary>
    static int ChainLength(ushort id)
    {
        var count = 0;
        if (!MessageCtrl.Instance.messDic.TryGetValue(id, out var node)) return 0;
        for (; node != null; node = node.next) count++;
        return count;
    }

    [Fact]
    public void A_message_reaches_every_listener_of_its_id_in_registration_order_with_its_values()
    {
        var seen = new List<object[]>();
        var a = Listen("a", 7, 8);
        var b = Listen("b", 7);
        b.During = m => seen.Add(m.objs);
        var c = Listen("c", 7);

        // Enum messages travel as their numbers: RefeshGold is 7 and MusicClick is 8, which is why
        // listeners registered by plain number receive them.
        MessageSend.Send(MainMes.RefeshGold, 2015, "x");
        MessageSend.Send(MainMes.MusicClick);

        Assert.Equal(new[] { "a:7", "b:7", "c:7", "a:8" }, calls);
        Assert.Equal(new object[] { 2015, "x" }, seen.Single());
    }

    [Fact]
    public void Plain_clicks_carry_an_empty_array_not_null()
    {
        var probe = Listen("a", 4);
        MessageBody got = null;
        probe.During = m => got = m;
        MessageSend.Send(4);
        // got ends up holding this second message, where null must have become an empty array.
        MessageSend.Send(4, null);
        Assert.NotNull(got.objs);
        Assert.Empty(got.objs);
    }

    /// <summary>
    /// The positions are the head, middle and tail of a chain of three, since a duplicate check
    /// could miss either end.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Registering_a_listener_twice_for_an_id_keeps_one_node_and_logs_it(int position)
    {
        var probes = new[] { Listen("p0", 5), Listen("p1", 5), Listen("p2", 5) };
        var again = probes[position];

        // The listener was registered for 5 when it was created, so this is its second
        // registration.
        again.RegistEventListen(again);
        MessageSend.Send(5);

        Assert.Equal(3, ChainLength(5));
        Assert.Equal(new[] { "p0:5", "p1:5", "p2:5" }, calls);
        Assert.True(log.Has(LogLevel.Error, " 已经被注册过的消息体" + again));
    }

    /// <summary>
    /// Removing the head has to move the dictionary entry to the next node, while the middle and
    /// the tail only need relinking; hence the three positions.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { "p1", "p2" })]
    [InlineData(1, new[] { "p0", "p2" })]
    [InlineData(2, new[] { "p0", "p1" })]
    public void A_removed_listener_no_longer_receives_the_id_and_the_others_still_do(int position, string[] left)
    {
        var probes = new[] { Listen("p0", 9), Listen("p1", 9), Listen("p2", 9) };
        probes[position].UnRegistEventListen(probes[position]);

        MessageSend.Send(9);

        Assert.Equal(left.Select(n => n + ":9"), calls);
    }

    [Fact]
    public void Removing_the_only_listener_removes_the_id_and_a_later_send_logs_no_listener()
    {
        var only = Listen("only", 13);
        only.UnRegistEventListen(only);

        // The key itself must go, not stay behind with an empty chain. Id 13 is also
        // PlaySongClick, which is sent next.
        Assert.False(MessageCtrl.Instance.messDic.ContainsKey(13));
        MessageSend.Send(SongMes.PlaySongClick, 2015);
        Assert.Empty(calls);
        Assert.True(log.Has(LogLevel.Error, "没有注册当前ID = 13"));
    }

    [Fact]
    public void Unregistering_an_unknown_id_logs_it_and_a_stranger_changes_no_chain()
    {
        Listen("a", 20);
        var stranger = Listen("stranger", 22);
        // Id 20 exists but does not hold the stranger, and 21 does not exist at all; the second
        // case is the one logged. The null lists after it must pass without an exception.
        MessageCtrl.Instance.UnRegistEventListen(stranger, new ushort[] { 20, 21 });
        MessageCtrl.Instance.UnRegistEventListen(stranger, null);
        MessageCtrl.Instance.RegisterEvent(stranger, null);

        Assert.Equal(1, ChainLength(20));
        Assert.True(log.Has(LogLevel.Warning, "注销的消息不存在 msgid==21"));
    }

    [Fact]
    public void A_listener_that_unregisters_itself_during_dispatch_does_not_stop_the_walk()
    {
        var a = Listen("a", 30);
        Listen("b", 30);
        a.During = _ => a.UnRegistEventListen(a);

        // The first send must still reach b although the node being visited was just unlinked; the
        // second finds b alone.
        MessageSend.Send(30);
        MessageSend.Send(30);

        Assert.Equal(new[] { "a:30", "b:30", "b:30" }, calls);
    }

    [Fact]
    public void A_listener_that_removes_the_next_one_during_dispatch_skips_it()
    {
        var a = Listen("a", 30);
        var b = Listen("b", 30);
        Listen("c", 30);
        // b is unlinked before the walk moves on from a, so the walk goes straight to c. A
        // dispatch over a copy of the chain would still call b.
        a.During = _ => b.UnRegistEventListen(b);

        MessageSend.Send(30);

        Assert.Equal(new[] { "a:30", "c:30" }, calls);
    }

    [Fact]
    public void A_listener_appended_during_dispatch_is_reached_in_the_same_dispatch()
    {
        var a = Listen("a", 40);
        // The listener records its call before it runs During, so the count is 1 on the first
        // call. The guard stops later calls from adding more listeners.
        a.During = _ => { if (calls.Count == 1) Listen("late", 40); };

        MessageSend.Send(40);

        Assert.Equal(new[] { "a:40", "late:40" }, calls);
    }

    [Fact]
    public void A_message_sent_from_inside_a_listener_is_dispatched_at_once_before_the_outer_one_goes_on()
    {
        var a = Listen("a", 50);
        Listen("b", 50);
        Listen("inner", 51);
        // The send is a nested call, so the chain of 51 is finished before the walk of 50 reaches
        // b.
        a.During = _ => MessageSend.Send(51);

        MessageSend.Send(50);

        Assert.Equal(new[] { "a:50", "inner:51", "b:50" }, calls);
    }

    sealed class Logic : GameLogicMess<Logic>
    {
        /// <summary>
        /// Static, so it can be read without creating the instance; being shared, it is cleared at
        /// the start of the test.
        /// </summary>
        public static readonly List<ushort> Got = new();
        public override ushort[] msgIds => MessageIds.List(RunningMes.RefeshHealth);
        public override void ProcessEvent(MessageBody msg) => Got.Add(msg.msgId);
    }

    /// <summary>
    /// Overrides the ids but not ProcessEvent, so a message for 60 ends in the base handler.
    /// </summary>
    sealed class Unfinished : GameLogicMess<Unfinished>
    {
        public override ushort[] msgIds => new ushort[] { 60 };
    }

    [Fact]
    public void A_logic_instance_listens_from_creation_and_receives_nothing_before_it()
    {
        Logic.Got.Clear();
        MessageSend.Send(RunningMes.RefeshHealth);
        Assert.Empty(Logic.Got);
        // Sending must not create the instance as a side effect; it registers when Instance is
        // first read.
        Assert.False(Logic.HasInstance);

        _ = Logic.Instance;
        MessageSend.Send(RunningMes.RefeshHealth);

        Assert.Equal(new ushort[] { 26 }, Logic.Got);
    }

    [Fact]
    public void The_base_handler_is_not_implemented()
    {
        var logic = Unfinished.Instance;
        // The exception passes through the dispatch to the sender.
        Assert.Throws<NotImplementedException>(() => MessageSend.Send(60));
        Assert.Same(logic, Unfinished.Instance);
    }

    /// <summary>
    /// Finds the enums by reflection, so a newly added one is picked up without being named here.
    /// </summary>
    static IEnumerable<object[]> Groups() =>
        typeof(MainMes).Assembly.GetTypes()
            .Where(t => t.IsEnum && t.Namespace == "Lanebeat" && t.Name.EndsWith("Mes", StringComparison.Ordinal))
            .Select(t => new object[] { t });

    [Fact]
    public void Screen_groups_are_consecutive_each_ends_in_Max_and_the_next_starts_after_it()
    {
        string[] order =
        {
            "MainMes", "SongMes", "RunningMes", "QuitMes", "SettingMes", "SensitivityMes", "DiedMes", "AccountMes",
            "SingInMes", "CoinsMes", "EquipCoinsMes", "LoadMp3Mes", "SongInforMes", "EquipMes", "SceneMes", "FragMes",
            "GradeMes", "SceneEquipMes", "PatternMes", "GMMes", "MissViewMes", "FirstDiedViewMes", "ABViewMes",
            "FirstDifficultyViewMes", "LanguageMes", "ChestViewMes", "TrailViewMes", "CustomMusicViewMes",
        };
        var all = Groups().Select(g => (Type)g[0]).ToDictionary(t => t.Name);
        // The one extra enum is GameLogicMes, which has its own range from 2000. A new group
        // breaks this count until it is added to the order.
        Assert.Equal(order.Length + 1, all.Count);
        var expectedNext = 0;
        foreach (var name in order)
        {
            var type = all[name];
            Assert.Equal(typeof(ushort), Enum.GetUnderlyingType(type));
            // Static public fields are the enum members alone; the hidden field that stores the
            // value belongs to instances.
            var values = type.GetFields(BindingFlags.Public | BindingFlags.Static)
                .Select(f => (f.Name, Value: Convert.ToInt32(f.GetValue(null)))).ToArray();
            // The values must run without gaps or repeats. If one group's Max is 6, the next has
            // to start at 7.
            Assert.Equal(Enumerable.Range(expectedNext, values.Length), values.Select(v => v.Value));
            Assert.Equal("Max", values[^1].Name);
            expectedNext = values[^1].Value + 1;
        }
        // The groups together cover 0 to 166, so adding or removing a message changes this total
        // and shifts the numbers of the groups after it.
        Assert.Equal(167, expectedNext);
        Assert.Equal(2000, (int)GameLogicMes.GameLogic);
        Assert.Equal(2005, (int)GameLogicMes.Max);
    }
}
