using System.Linq.Expressions;
using System.Reflection;

namespace Lanebeat.Tests;

/// <summary>What one booted game leaves in static fields must not reach the next one (or the next test).</summary>
public class FreshStartTests : DataTestBase
{
    [Fact]
    public void A_reset_forgets_every_record_hook_and_the_device_language_reader_a_previous_game_set()
    {
        var hooks = typeof(DataHooks).GetFields(BindingFlags.Public | BindingFlags.Static);
        var savedEnvironment = DeviceLanguage.Environment;
        foreach (var hook in hooks) hook.SetValue(null, Throwing(hook.FieldType));
        DeviceLanguage.Environment = _ => "ru_RU.UTF-8";
        try
        {
            SingletonRegistry.ResetAll();

            Assert.All(hooks, hook => Assert.True(hook.GetValue(null) == null, hook.Name + " survived the reset"));
            Assert.Equal(Environment.GetEnvironmentVariable("PATH"), DeviceLanguage.Environment("PATH"));
            EquipDataMgr.Instance.GetChestEquip(3001);
        }
        finally
        {
            // Should the reset miss one, the tests after this one must not trip over it.
            foreach (var hook in hooks) hook.SetValue(null, null);
            DeviceLanguage.Environment = savedEnvironment;
        }
    }

    /// <summary>A hook of a game that is gone: calling it fails the test.</summary>
    static Delegate Throwing(Type delegateType)
    {
        var invoke = delegateType.GetMethod("Invoke")!;
        var parameters = invoke.GetParameters().Select(p => Expression.Parameter(p.ParameterType)).ToArray();
        var body = Expression.Throw(Expression.Constant(new InvalidOperationException("a stale hook was called")), invoke.ReturnType);
        return Expression.Lambda(delegateType, body, parameters).Compile();
    }
}
