namespace Frostline.Engine;

/// <summary>A world-wide service that runs at a fixed place in the frame (physics, UI events, tweens).</summary>
public interface IWorldSystem
{
    /// <summary>Runs the system's share of the frame; the world's clock tells the time step.</summary>
    void Run(World world, FramePhase phase);
}
