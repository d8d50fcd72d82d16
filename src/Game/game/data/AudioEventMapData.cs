namespace Zorvane.Tovalin;

/// <summary>The sound map: sound event id to clip ("Data/audio_event_map").</summary>
public class AudioEventMapData
{
    public List<AudioEvent>? audioEvents;
}

/// <summary>One sound event: its id and the clip's name under "Audio/", without extension.</summary>
public class AudioEvent
{
    public string? eventId;
    public string? filename;
}
