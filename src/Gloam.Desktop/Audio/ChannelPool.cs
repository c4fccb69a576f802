namespace Gloam.Desktop.Audio;

/// <summary>
/// The channels of one clip for one way of playing it, made as overlapping voices need them. When
/// all are busy, one that is fading out gives way, else the voice that started longest ago.
/// </summary>
internal sealed class ChannelPool(int capacity, Func<int, AudioChannel> create)
{
    private readonly List<AudioChannel> channels = new();

    public IReadOnlyList<AudioChannel> Channels => channels;

    public AudioChannel Take()
    {
        foreach (var channel in channels)
            if (channel.IsFree) return channel;
        if (channels.Count < capacity)
        {
            var made = create(channels.Count);
            channels.Add(made);
            return made;
        }
        var oldest = channels[0];
        foreach (var channel in channels)
            if (channel.Voice < oldest.Voice) oldest = channel;
        oldest.Stop();
        return oldest;
    }

    /// <summary>Newest first: aliases must go before the sound whose samples they share.</summary>
    public void Unload()
    {
        for (int i = channels.Count - 1; i >= 0; i--) channels[i].Unload();
        channels.Clear();
    }
}
