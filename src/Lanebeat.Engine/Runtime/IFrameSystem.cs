namespace Lanebeat.Engine.Runtime;

/// <summary>
/// Engine-wide work that runs every frame outside any component (coroutines, tweens, audio streams).
/// Lower <see cref="Order"/> runs first; negative orders run before components update, others after.
/// </summary>
public interface IFrameSystem
{
    int Order { get; }
    void Tick(GameEngine engine);
}
