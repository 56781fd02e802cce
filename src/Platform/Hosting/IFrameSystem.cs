namespace Platform;

/// <summary>The points of the frame where engine subsystems run, in frame order.</summary>
public enum FramePhase
{
    /// <summary>After the physics steps: devices are read and action events delivered.</summary>
    Input,
    /// <summary>After routines and delayed calls: animation controllers advance.</summary>
    Animation,
    /// <summary>After the after-frame calls: the camera brain picks and moves the camera.</summary>
    Cameras,
    /// <summary>After drawing: positional voices follow the listener, then audio voices advance.</summary>
    Audio,
}

public interface IFrameSystem
{
    void Run(Engine engine);
}

/// <summary>A simulation stepped with the fixed step; callbacks are delivered after every world has stepped.</summary>
public interface IPhysicsWorld
{
    void Simulate(float step);
    void DeliverCallbacks();
}

/// <summary>Adds what it shows to the frame's draw list, in the drawing step; never called when headless.</summary>
public interface IDrawSubmitter
{
    void Submit(Engine engine, Rendering.DrawList list);
}
