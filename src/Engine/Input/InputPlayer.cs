namespace Halcyforge.Engine.Input;

/// <summary>
/// One input player: the state of every action by id (buttons and axes), with pressed and released edges per
/// input frame, and the devices assigned to it. Device layers write the values; game code reads them.
/// </summary>
public sealed partial class InputPlayer
{
    /// <summary>Action ids run from 0 below this bound.</summary>
    public const int MaxActions = 128;

    /// <summary>Axis magnitude from which an axis also counts as a held button.</summary>
    public const float AxisButtonThreshold = 0.5f;

    private readonly InputSystem system;
    private readonly bool[] held = new bool[MaxActions];
    private readonly bool[] heldBefore = new bool[MaxActions];
    private readonly float[] axis = new float[MaxActions];
    private readonly double[] pressStart = new double[MaxActions];
    private readonly bool[] timedReported = new bool[MaxActions];
    private readonly List<Controller> controllers = new();
    private readonly List<Joystick> joysticks = new();

    public int Id { get; }
    public string Name { get; }

    /// <summary>The device that last pressed a button or moved an axis for this player; none at first.</summary>
    public Controller LastActiveController { get; private set; }

    public IReadOnlyList<Controller> Controllers => controllers;
    public IReadOnlyList<Joystick> Joysticks => joysticks;
    public bool HasKeyboard { get; set; }
    public bool HasMouse { get; set; }

    internal InputPlayer(InputSystem system, int id, string name)
    {
        this.system = system;
        Id = id;
        Name = name;
    }

    public bool GetButton(int action) => Readable(action) && held[action];
    public bool GetButtonDown(int action) => Readable(action) && held[action] && !heldBefore[action];
    public bool GetButtonUp(int action) => Readable(action) && !held[action] && heldBefore[action];
    public float GetAxis(int action) => Readable(action) ? axis[action] : 0f;

    /// <summary>True in the one frame in which a press of the action has lasted at least the given seconds.</summary>
    public bool GetButtonTimedPressDown(int action, float seconds)
    {
        if (!Readable(action) || !held[action] || timedReported[action])
            return false;
        if (system.UnscaledTime - pressStart[action] + 1e-9 < seconds)
            return false;
        timedReported[action] = true;
        return true;
    }

    /// <summary>Seconds the action has been held, 0 when it is up.</summary>
    public double GetButtonTimePressed(int action) => Readable(action) && held[action] ? system.UnscaledTime - pressStart[action] : 0;

    public bool GetAnyButton()
    {
        for (int i = 0; i < MaxActions; i++)
            if (held[i])
                return true;
        return false;
    }

    public bool GetAnyButtonDown()
    {
        for (int i = 0; i < MaxActions; i++)
            if (held[i] && !heldBefore[i])
                return true;
        return false;
    }

    public bool HasController(Controller c) => controllers.Contains(c);

    public void AddController(Controller c)
    {
        if (c == null || controllers.Contains(c))
            return;
        // A device belongs to one player at a time.
        system.RemoveFromAllPlayers(c);
        controllers.Add(c);
        if (c is Joystick j)
            joysticks.Add(j);
        if (c.Type == ControllerType.Keyboard)
            HasKeyboard = true;
        if (c.Type == ControllerType.Mouse)
            HasMouse = true;
    }

    public void RemoveController(Controller c)
    {
        if (c == null || !controllers.Remove(c))
            return;
        if (c is Joystick j)
            joysticks.Remove(j);
        if (c.Type == ControllerType.Keyboard)
            HasKeyboard = false;
        if (c.Type == ControllerType.Mouse)
            HasMouse = false;
        if (LastActiveController == c)
            LastActiveController = null;
    }

    /// <summary>Sets the rumble of every joystick of this player.</summary>
    public void SetVibration(int motor, float level, float duration = 0f)
    {
        foreach (var j in joysticks)
            j.SetVibration(motor, level, duration);
    }

    public void StopVibration()
    {
        foreach (var j in joysticks)
            j.StopVibration();
    }

    // ---- fed by the device layer between InputSystem.BeginFrame and EndFrame ----

    internal void BeginFrame()
    {
        Array.Copy(held, heldBefore, MaxActions);
        Array.Clear(held);
        Array.Clear(axis);
    }

    /// <summary>A button bound to the action is down on a device. Several devices OR together.</summary>
    public void FeedButton(int action, bool down, Controller source)
    {
        if (!Valid(action) || !down)
            return;
        held[action] = true;
        if (axis[action] == 0f)
            axis[action] = 1f;
        Touch(source);
    }

    /// <summary>An axis value for the action; of several devices the largest magnitude wins.</summary>
    public void FeedAxis(int action, float value, Controller source)
    {
        if (!Valid(action))
            return;
        value = Math.Clamp(value, -1f, 1f);
        if (MathF.Abs(value) > MathF.Abs(axis[action]))
            axis[action] = value;
        if (MathF.Abs(value) >= AxisButtonThreshold)
            held[action] = true;
        if (value != 0f)
            Touch(source);
    }

    /// <summary>The device was used without pressing a bound action (a mouse moved over the game, a finger on an on-screen stick at rest).</summary>
    public void ReportActivity(Controller source) => Touch(source);

    internal void EndFrame()
    {
        double now = system.UnscaledTime;
        for (int i = 0; i < MaxActions; i++)
        {
            if (held[i] && !heldBefore[i])
            {
                pressStart[i] = now;
                timedReported[i] = false;
            }
        }
    }

    private void Touch(Controller source)
    {
        if (source != null)
            LastActiveController = source;
    }

    private static bool Valid(int action) => (uint)action < MaxActions;

    public override string ToString() => $"InputPlayer {Id} '{Name}'";
}
