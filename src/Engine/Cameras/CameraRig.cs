using System.Numerics;
using Halcyforge.Engine.Rendering;
using Halcyforge.Engine.Tweens;

namespace Halcyforge.Engine.Cameras;

/// <summary>
/// The 2D camera rig on the game camera's object: weighted follow targets blended in and out, camera
/// rooms and numeric boundaries the view stays inside, pixel-perfect sizing, cinematic targets, shake
/// and the screen cover. It moves its object late in the frame; stepping allocates nothing.
/// </summary>
public sealed partial class CameraRig : Behaviour
{
    /// <summary>Seconds in which the view closes most of the distance to its targets.</summary>
    public const float DefaultFollowSmoothness = 0.12f;

    private readonly List<TargetEntry> targets = new(8);
    private readonly List<CameraRoom> rooms = new(8);
    private readonly List<CinematicTarget> cinematicTargets = new(4);
    private ScreenTransition transition;
    private CinematicLetterbox letterbox;
    private Vector2 followPosition;
    private bool hasFollowPosition;
    private int currentRoom = -1;
    private Vector2 roomBlendFrom;
    private float roomBlendElapsed = -1f;

    [SerializeField] private float followSmoothness = DefaultFollowSmoothness;
    [SerializeField] private bool ignoreTimeScale;
    [SerializeField] private bool centerOnTargetsOnStart = true;

    public float FollowSmoothness { get => followSmoothness; set => followSmoothness = Math.Max(0f, value); }

    /// <summary>Moves on unscaled time, so the view keeps going while the game is paused or slowed.</summary>
    public bool IgnoreTimeScale { get => ignoreTimeScale; set => ignoreTimeScale = value; }

    public bool CenterTargetOnStart { get => centerOnTargetsOnStart; set => centerOnTargetsOnStart = value; }

    // ---- pixel-perfect sizing ----

    public int TargetViewportWidth { get; set; } = GamePicture.Width;
    public int TargetViewportHeight { get; set; } = GamePicture.Height;
    public float Zoom { get; set; } = 1f;
    public float PixelsPerUnit { get; set; } = Sprite.PixelsPerUnit;

    /// <summary>The whole-number scale at which the target viewport fits the window.</summary>
    public int ViewportScale => ScreenInfo.Current.ViewportScale;

    /// <summary>Half the view in world units.</summary>
    public Vector2 HalfViewSize
    {
        get
        {
            float z = Zoom > 0f ? Zoom : 1f;
            return new Vector2(TargetViewportWidth, TargetViewportHeight) / (2f * PixelsPerUnit * z);
        }
    }

    /// <summary>The whole view in world units.</summary>
    public Vector2 ScreenSizeInWorldCoordinates => HalfViewSize * 2f;

    // ---- numeric boundaries ----

    public bool UseNumericBoundaries { get; set; }
    public Vector2 NumericBoundaryMin { get; set; } = new(float.MinValue / 4f);
    public Vector2 NumericBoundaryMax { get; set; } = new(float.MaxValue / 4f);

    public ScreenTransition Transition => transition;

    /// <summary>The cinematic bars, shown while a cinematic that wants them (<see cref="Letterbox"/>) plays.</summary>
    public CinematicLetterbox LetterboxBars => letterbox;

    public Vector2 Position
    {
        get
        {
            var p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }
    }

    protected internal override void OnCreated()
    {
        // The first overlay is the screen cover, the second the letterbox (a copied rig brings both along).
        var overlays = new List<ScreenOverlay>(2);
        SceneObject.GetComponents(overlays);
        var overlay = overlays.Count > 0 ? overlays[0] : SceneObject.AddComponent<ScreenOverlay>();
        overlay.Order = ScreenTransition.OverlayOrder;
        transition = new ScreenTransition(overlay);
        letterbox = new CinematicLetterbox(overlays.Count > 1 ? overlays[1] : SceneObject.AddComponent<ScreenOverlay>());
        followPosition = Position;
    }

    protected internal override void OnStart()
    {
        if (centerOnTargetsOnStart) CenterOnTargets();
    }

    // ---- follow targets ----

    public int TargetCount => targets.Count;

    public bool HasCameraTarget(Transform target) => IndexOfTarget(target) >= 0;

    /// <summary>Adds a target with its horizontal and vertical influence, blended in over <paramref name="duration"/> seconds.</summary>
    public void AddCameraTarget(Transform target, float horizontalInfluence = 1f, float verticalInfluence = 1f, float duration = 0f, Vector2 offset = default)
    {
        if (target == null) throw new ArgumentNullException(nameof(target), "A camera target needs a transform");
        int i = IndexOfTarget(target);
        var entry = i >= 0 ? targets[i] : new TargetEntry { Transform = target };
        entry.Horizontal = horizontalInfluence;
        entry.Vertical = verticalInfluence;
        entry.Offset = offset;
        entry.BlendFrom = i >= 0 ? entry.Weight : 0f;
        entry.BlendTo = 1f;
        entry.BlendDuration = Math.Max(0f, duration);
        entry.BlendElapsed = 0f;
        if (entry.BlendDuration <= 0f) entry.Weight = 1f;
        if (i >= 0) targets[i] = entry;
        else targets.Add(entry);
    }

    /// <summary>Blends a target out over <paramref name="duration"/> seconds, then drops it.</summary>
    public void RemoveCameraTarget(Transform target, float duration = 0f)
    {
        int i = IndexOfTarget(target);
        if (i < 0) return;
        if (duration <= 0f)
        {
            targets.RemoveAt(i);
            return;
        }
        var entry = targets[i];
        entry.BlendFrom = entry.Weight;
        entry.BlendTo = 0f;
        entry.BlendDuration = duration;
        entry.BlendElapsed = 0f;
        targets[i] = entry;
    }

    public void RemoveAllCameraTargets() => targets.Clear();

    /// <summary>Sets a target's influence at once, ending any blend of it; nothing when it is not a target.</summary>
    public void SetCameraTargetWeight(Transform target, float weight)
    {
        int i = IndexOfTarget(target);
        if (i < 0) return;
        var entry = targets[i];
        entry.Weight = weight;
        entry.BlendTo = weight;
        entry.BlendDuration = 0f;
        entry.BlendElapsed = 0f;
        targets[i] = entry;
    }

    /// <summary>A target's present influence (0 when it is not a target).</summary>
    public float GetCameraTargetWeight(Transform target)
    {
        int i = IndexOfTarget(target);
        return i >= 0 ? targets[i].Weight : 0f;
    }

    /// <summary>Jumps the view to where its targets put it (inside the current room and boundaries).</summary>
    public void CenterOnTargets()
    {
        FinishBlends();
        if (TryGetTargetsPosition(out var p)) followPosition = p;
        else followPosition = Position;
        hasFollowPosition = true;
        roomBlendElapsed = -1f;
        SetPosition(Bound(followPosition));
    }

    /// <summary>Puts the view at a point at once (bounded like every other move).</summary>
    public void MoveCameraInstantlyToPosition(Vector2 position)
    {
        followPosition = position;
        hasFollowPosition = true;
        roomBlendElapsed = -1f;
        SetPosition(Bound(position));
    }

    /// <summary>No forward focus is kept, so there is nothing to reset; present for callers that reset it after a snap.</summary>
    public void ResetForwardFocus() { }

    // ---- camera rooms ----

    public int RoomCount => rooms.Count;
    public CameraRoom GetRoom(int index) => rooms[index];
    public int CurrentRoomIndex => currentRoom;

    public void AddRoom(CameraRoom room) => rooms.Add(room ?? throw new ArgumentNullException(nameof(room)));

    /// <summary>Makes a room current; with the transition the view eases into it over the room's transition duration.</summary>
    public void EnterRoom(int index, bool useTransition = true)
    {
        if (index < 0 || index >= rooms.Count) throw new ArgumentOutOfRangeException(nameof(index), index, $"The rig has {rooms.Count} camera rooms");
        if (index == currentRoom) return;
        currentRoom = index;
        if (useTransition && rooms[index].TransitionDuration > 0f)
        {
            roomBlendFrom = Position;
            roomBlendElapsed = 0f;
        }
        else
        {
            roomBlendElapsed = -1f;
            SetPosition(Bound(hasFollowPosition ? followPosition : Position));
        }
    }

    public void ExitRoom()
    {
        currentRoom = -1;
        roomBlendElapsed = -1f;
    }

    public void RemoveAllRooms()
    {
        rooms.Clear();
        ExitRoom();
    }

    // ---- per frame ----

    protected internal override void OnLateUpdate()
    {
        var time = Host.Require().Time;
        float dt = ignoreTimeScale ? time.UnscaledDeltaTime : time.FrameDeltaTime;
        transition?.Step(time.UnscaledDeltaTime);
        letterbox?.Step(dt, cinematicPlaying && Letterbox);
        StepBlends(dt);

        Vector2 goal;
        if (TryGetCinematicPosition(dt, out var cinematic)) goal = cinematic;
        else if (TryGetTargetsPosition(out var wanted))
        {
            if (!hasFollowPosition || followSmoothness <= 0f) followPosition = wanted;
            else followPosition += (wanted - followPosition) * (1f - MathF.Exp(-dt / followSmoothness));
            hasFollowPosition = true;
            goal = followPosition;
        }
        else goal = hasFollowPosition ? followPosition : Position;

        var bounded = Bound(goal);
        if (roomBlendElapsed >= 0f && currentRoom >= 0)
        {
            var room = rooms[currentRoom];
            roomBlendElapsed += dt;
            float t = Math.Clamp(roomBlendElapsed / room.TransitionDuration, 0f, 1f);
            bounded = Vector2.Lerp(roomBlendFrom, bounded, Easing.Evaluate(room.TransitionEase, t));
            if (t >= 1f) roomBlendElapsed = -1f;
        }
        SetPosition(bounded + StepShake(dt));
    }

    private void StepBlends(float dt)
    {
        for (int i = targets.Count - 1; i >= 0; i--)
        {
            var e = targets[i];
            if (e.BlendDuration > 0f && e.BlendElapsed < e.BlendDuration)
            {
                e.BlendElapsed += dt;
                float t = Math.Clamp(e.BlendElapsed / e.BlendDuration, 0f, 1f);
                e.Weight = e.BlendFrom + (e.BlendTo - e.BlendFrom) * t;
                if (t >= 1f && e.BlendTo <= 0f)
                {
                    targets.RemoveAt(i);
                    continue;
                }
                targets[i] = e;
            }
        }
    }

    private void FinishBlends()
    {
        for (int i = targets.Count - 1; i >= 0; i--)
        {
            var e = targets[i];
            if (e.BlendDuration > 0f && e.BlendElapsed < e.BlendDuration)
            {
                if (e.BlendTo <= 0f)
                {
                    targets.RemoveAt(i);
                    continue;
                }
                e.Weight = e.BlendTo;
                e.BlendElapsed = e.BlendDuration;
                targets[i] = e;
            }
        }
    }

    private bool TryGetTargetsPosition(out Vector2 position)
    {
        position = default;
        float wx = 0f, wy = 0f, sx = 0f, sy = 0f;
        for (int i = 0; i < targets.Count; i++)
        {
            var e = targets[i];
            if (e.Transform == null) continue;
            var p = e.Transform.Position;
            float h = e.Horizontal * e.Weight;
            float v = e.Vertical * e.Weight;
            sx += (p.X + e.Offset.X) * h;
            sy += (p.Y + e.Offset.Y) * v;
            wx += h;
            wy += v;
        }
        if (wx <= 0f && wy <= 0f) return false;
        var current = hasFollowPosition ? followPosition : Position;
        position = new Vector2(wx > 0f ? sx / wx : current.X, wy > 0f ? sy / wy : current.Y);
        return true;
    }

    private Vector2 Bound(Vector2 p)
    {
        var half = HalfViewSize;
        if (currentRoom >= 0 && currentRoom < rooms.Count) p = rooms[currentRoom].Clamp(p, half);
        if (UseNumericBoundaries) p = ClampInto(p, NumericBoundaryMin, NumericBoundaryMax, half);
        return p;
    }

    /// <summary>Keeps a view of the given half size inside [min, max] on each axis; an axis shorter than the view centres it.</summary>
    public static Vector2 ClampInto(Vector2 p, Vector2 min, Vector2 max, Vector2 half)
    {
        return new Vector2(ClampAxis(p.X, min.X, max.X, half.X), ClampAxis(p.Y, min.Y, max.Y, half.Y));
    }

    private static float ClampAxis(float v, float min, float max, float half)
    {
        if (max - min <= 2f * half) return (min + max) / 2f;
        return Math.Clamp(v, min + half, max - half);
    }

    private void SetPosition(Vector2 p)
    {
        var t = Transform;
        var z = t.Position.Z;
        t.Position = new Vector3(p.X, p.Y, z);
    }

    private int IndexOfTarget(Transform target)
    {
        for (int i = 0; i < targets.Count; i++)
            if (ReferenceEquals(targets[i].Transform, target)) return i;
        return -1;
    }

    private struct TargetEntry
    {
        public Transform Transform;
        public float Horizontal;
        public float Vertical;
        public Vector2 Offset;
        public float Weight;
        public float BlendFrom;
        public float BlendTo;
        public float BlendDuration;
        public float BlendElapsed;
    }
}
