/*
 * Checks that ResetAll drops a used singleton: the 5 stored before it is gone afterwards.
 */
namespace Lanebeat.Tests;

public class SingletonTests
{
    sealed class Counter : Singleton<Counter> { public int Value; }

    [Fact]
    public void ResetAll_forgets_the_instance_so_the_next_use_starts_fresh()
    {
        Counter.Instance.Value = 5;
        SingletonRegistry.ResetAll();
        Assert.Equal(0, Counter.Instance.Value);
    }
}
