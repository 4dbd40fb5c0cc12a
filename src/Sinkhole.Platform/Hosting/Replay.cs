using System.IO.Compression;
using System.Text;

namespace Sinkhole.Platform.Hosting;

/// <summary>
/// A recorded round: the build that played it, the seed of its chance, the scene it started
/// with, the profile it started from, and for every frame what the devices gave (input, the
/// frame's real length, focus, the network), which is all the game reads from outside.
/// Kept as a compressed file in which a run of identical frames is stored once.
/// </summary>
/// <param name="Version">The build that recorded it; another build may play differently and refuses it.</param>
/// <param name="Seed">The seed of the game's chance.</param>
/// <param name="StartScene">The scene asked for at start, or null for the first.</param>
/// <param name="Profile">The profile file's text as the round began; empty for a fresh profile.</param>
/// <param name="Frames">Each frame's devices, encoded by <see cref="ReplayFrame"/>.</param>
public sealed record Replay(string Version, int Seed, string? StartScene, string Profile, IReadOnlyList<byte[]> Frames)
{
    /// <summary>The day (UTC) the round counted as today.</summary>
    public DateOnly Today { get; init; } = DateOnly.FromDateTime(DateTime.UtcNow);

    /// <summary>The round the replay was saved for, from its result screen; null for a recording of a whole run.</summary>
    public RoundSummary? Round { get; init; }

    /// <summary>
    /// The frame at whose end the round's scene loaded (0 for a whole run): the frames before it
    /// are played unseen, so that watching starts with the round.
    /// </summary>
    public int RoundStart { get; init; }

    private const string Magic = "SINKHOLE-REPLAY";
    private const int Format = 3;

    /// <summary>What a file that is not a replay, or is damaged, says.</summary>
    public const string NotAReplay = "is not a replay this game can read";

    /// <summary>Writes the replay to <paramref name="path"/>.</summary>
    public void Save(string path)
    {
        using var file = File.Create(path);
        using var zip = new GZipStream(file, CompressionLevel.SmallestSize);
        using var writer = new BinaryWriter(zip, Encoding.UTF8);
        writer.Write(Magic);
        writer.Write(Format);
        writer.Write(Version);
        writer.Write(Seed);
        writer.Write(StartScene ?? "");
        writer.Write(Profile);
        writer.Write(Today.DayNumber);
        WriteRound(writer);
        writer.Write(Frames.Count);
        for (var i = 0; i < Frames.Count;)
        {
            var run = 1;
            while (i + run < Frames.Count && Frames[i + run].AsSpan().SequenceEqual(Frames[i])) run++;
            writer.Write(run);
            writer.Write(Frames[i].Length);
            writer.Write(Frames[i]);
            i += run;
        }
    }

    /// <summary>Reads a replay written by <see cref="Save"/>.</summary>
    /// <exception cref="InvalidDataException">The file is not a replay, or is damaged.</exception>
    public static Replay Load(string path) => Read(path, withFrames: true);

    /// <summary>Reads only what a replay says of itself (its build, its round), without its frames: enough to list it.</summary>
    /// <exception cref="InvalidDataException">The file is not a replay, or is damaged.</exception>
    public static Replay LoadHeader(string path) => Read(path, withFrames: false);

    private static Replay Read(string path, bool withFrames)
    {
        try
        {
            using var file = File.OpenRead(path);
            using var zip = new GZipStream(file, CompressionMode.Decompress);
            using var reader = new BinaryReader(zip, Encoding.UTF8);
            if (reader.ReadString() != Magic || reader.ReadInt32() != Format) throw new InvalidDataException(NotAReplay);
            var (version, seed, scene, profile) = (reader.ReadString(), reader.ReadInt32(), reader.ReadString(), reader.ReadString());
            var today = DateOnly.FromDayNumber(reader.ReadInt32());
            var (round, roundStart) = ReadRound(reader);
            var frames = withFrames ? ReadFrames(reader) : [];
            return new Replay(version, seed, scene.Length == 0 ? null : scene, profile, frames) { Today = today, Round = round, RoundStart = roundStart };
        }
        catch (Exception fault) when (fault is EndOfStreamException or ArgumentOutOfRangeException or IOException and not FileNotFoundException and not DirectoryNotFoundException)
        {
            throw new InvalidDataException(NotAReplay, fault);
        }
    }

    private static List<byte[]> ReadFrames(BinaryReader reader)
    {
        var count = reader.ReadInt32();
        if (count < 0) throw new InvalidDataException(NotAReplay);
        // A damaged count must not ask for room the file cannot fill.
        var frames = new List<byte[]>(Math.Min(count, 1 << 16));
        while (frames.Count < count)
        {
            var run = reader.ReadInt32();
            var frame = reader.ReadBytes(reader.ReadInt32());
            for (var i = 0; i < run; i++) frames.Add(frame);
        }
        return frames;
    }

    private void WriteRound(BinaryWriter writer)
    {
        writer.Write(Round is not null);
        if (Round is null) return;
        writer.Write(Round.Level);
        writer.Write(Round.Result);
        writer.Write(Round.Seconds);
        writer.Write(Round.SavedUtc.Ticks);
        writer.Write(RoundStart);
    }

    private static (RoundSummary? Round, int Start) ReadRound(BinaryReader reader) =>
        reader.ReadBoolean()
            ? (new RoundSummary(reader.ReadString(), reader.ReadString(), reader.ReadDouble(), new DateTime(reader.ReadInt64(), DateTimeKind.Utc)), reader.ReadInt32())
            : (null, 0);
}
