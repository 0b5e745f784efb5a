/*
 * Groups rooms that share presentation and holds what the zone reads when the hero crosses from
 * one group to another. It starts nothing itself: the zone reads the ambiences, weather, buff and
 * music action on entry, and the compiled maps when it makes height maps. The bounding rectangle
 * is worked out afresh from the rooms on each read, so it follows changes to the list.
 */
using System.Numerics;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.WorldGen;

namespace Halcyforge.Glowshard.Zones;

public partial class Zone
{
    /// <summary>Rooms that share one tilemap set, decorator, music, weather, ambiences and environment buff.</summary>
    public sealed class RoomSet
    {
        public enum MusicAction
        {
            LeaveUnchanged = 0,
            StopMusic = 1,
            PlayNewMusic = 2,
        }

        public string name = "";
        public List<Room> rooms = new();
        public List<SoundEffect> ambiences = new();
        public WeatherID weather;
        public BuffTemplate buffTemplate;
        public MusicAction musicAction;
        // Authored with the set (a placed zone's music) or set in code, which also makes entering the set play it.
        [Halcyforge.Engine.SerializeField] internal MusicTrack musicTrack;

        public string Name { get => name; set => name = value; }
        public List<Room> Rooms => rooms;
        public List<SoundEffect> Ambiences => ambiences;
        public WeatherID Weather { get => weather; set => weather = value; }
        public BuffTemplate BuffTemplate { get => buffTemplate; set => buffTemplate = value; }
        public MusicAction MusicActionOnEnter => musicAction;

        /// <summary>
        /// Assigning a track, even null, also switches the entry action to PlayNewMusic. Nothing
        /// plays until the set is entered, and a null track is then passed over.
        /// </summary>
        public MusicTrack MusicTrack
        {
            get => musicTrack;
            set
            {
                musicTrack = value;
                musicAction = MusicAction.PlayNewMusic;
            }
        }

        public CompiledHeightMarkupMap CompiledHeightMarkupMap { get; set; }
        public CompiledSurfaceMarkupMap CompiledSurfaceMarkupMap { get; set; }
        public BiomeInfo BiomeInfo { get; set; }
        public MasterTilemaps MasterTilemaps { get; set; }
        public RoomDecorator Decorator { get; set; }

        /// <summary>The bounding rectangle of the rooms in world units; zero without rooms.</summary>
        public (Vector2 Position, Vector2 Size) SizeRect
        {
            get
            {
                if (rooms.Count == 0) return (Vector2.Zero, Vector2.Zero);
                // The inverted start values let the first room set both corners. Rooms at (0, 0)
                // and (320, 0), each 320 by 180, give position (0, 0) and size (640, 180).
                var min = new Vector2(float.MaxValue);
                var max = new Vector2(float.MinValue);
                foreach (var room in rooms)
                {
                    if (room == null) continue;
                    var p = room.Position;
                    var corner = new Vector2(p.X, p.Y);
                    min = Vector2.Min(min, corner);
                    max = Vector2.Max(max, corner + room.Size);
                }
                return (min, max - min);
            }
        }
    }
}
