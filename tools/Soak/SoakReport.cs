namespace Halcyforge.Soak;

/// <summary>What one soak run found, as the child process hands it to the test (one JSON line).</summary>
public sealed class SoakReport
{
    public int Seed { get; set; }
    public double SimulatedSeconds { get; set; }
    public double WallSeconds { get; set; }
    /// <summary>Each place the game reached, with the first time it did and how often it was entered.</summary>
    public List<PlaceVisit> Places { get; set; } = new();
    /// <summary>Logged exceptions and exceptions thrown out of a frame, first ones only.</summary>
    public List<string> Exceptions { get; set; } = new();
    public int ExceptionCount { get; set; }
    /// <summary>Error lines of the log that carry no exception, first ones only.</summary>
    public List<string> Errors { get; set; } = new();
    public int ErrorCount { get; set; }
    /// <summary>Set when neither the scene nor the hero's position changed for a minute of input; the run stops there.</summary>
    public string SoftLock { get; set; }
    /// <summary>The heap after a full compacting collection, at the start of play and every five simulated minutes.</summary>
    public List<MemoryMark> Memory { get; set; } = new();
    /// <summary>The harness's nudges: the hero put at a goal that the random walk did not reach in time.</summary>
    public List<string> Nudges { get; set; } = new();
    /// <summary>Notes on the way (places entered, deaths), for reading a run back.</summary>
    public List<string> Timeline { get; set; } = new();

    public bool Reached(string place) => Places.Exists(p => p.Place == place);
}

public sealed class PlaceVisit
{
    public string Place { get; set; }
    public double FirstAt { get; set; }
    public int Visits { get; set; }
}

public sealed class MemoryMark
{
    public double AtSeconds { get; set; }
    public long Bytes { get; set; }
    public string Place { get; set; }
    /// <summary>Levels entered earlier and left, still alive after the collection.</summary>
    public List<string> LeftLevelsAlive { get; set; } = new();
}
