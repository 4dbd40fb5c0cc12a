using Sinkhole.Platform.Services;

namespace Sinkhole.Platform.Hosting;

/// <summary>One frame of a replay: its real length, the focus, the network and the input, as the devices left them before the frame ran.</summary>
internal static class ReplayFrame
{
    internal static void Capture(BinaryWriter writer, Runtime runtime, float seconds, bool focused)
    {
        writer.Write(seconds);
        writer.Write(focused);
        writer.Write((byte)runtime.Services.Network.Reachability);
        runtime.Input.WriteFrame(writer);
    }

    /// <summary>The real length of a recorded frame.</summary>
    internal static double Seconds(byte[] frame) => BitConverter.ToSingle(frame, 0);

    /// <summary>Puts a frame's input and network back; returns its length and focus.</summary>
    internal static (float Seconds, bool Focused) Apply(byte[] frame, Runtime runtime)
    {
        using var reader = new BinaryReader(new MemoryStream(frame));
        var seconds = reader.ReadSingle();
        var focused = reader.ReadBoolean();
        runtime.Services.Network.Forced = (Reachability)reader.ReadByte();
        runtime.Input.ReadFrame(reader);
        DoAgain(runtime);
        return (seconds, focused);
    }

    /// <summary>Does again what the devices did to the interface directly, in the same order.</summary>
    private static void DoAgain(Runtime runtime)
    {
        var actions = runtime.Input.Actions;
        for (int i = 0, count = actions.Count; i < count; i++)
        {
            var (index, text) = actions[i];
            var target = runtime.Objects[index];
            if (text is null) runtime.Interface.Click(target.GetComponent<UI.Button>()!);
            else target.GetComponent<UI.TextField>()!.Text = text;
        }
    }
}
