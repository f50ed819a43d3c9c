namespace Sandtown.Platform.Audio;

/// <summary>Writes clips as 16-bit mono WAV files, for listening to and inspecting sounds outside the game.</summary>
public static class WavFile
{
    public static byte[] Encode(AudioClip clip)
    {
        var pcm = clip.Pcm16;
        int dataBytes = pcm.Length * 2;
        using var ms = new MemoryStream(44 + dataBytes);
        using (var w = new BinaryWriter(ms, System.Text.Encoding.ASCII, leaveOpen: true))
        {
            w.Write("RIFF"u8);
            w.Write(36 + dataBytes);
            w.Write("WAVE"u8);
            w.Write("fmt "u8);
            w.Write(16);
            w.Write((short)1);                      // PCM
            w.Write((short)1);                      // mono
            w.Write(AudioClip.SampleRate);
            w.Write(AudioClip.SampleRate * 2);      // bytes per second
            w.Write((short)2);                      // block align
            w.Write((short)16);
            w.Write("data"u8);
            w.Write(dataBytes);
            foreach (short s in pcm) w.Write(s);
        }
        return ms.ToArray();
    }

    public static void Write(string path, AudioClip clip) => File.WriteAllBytes(path, Encode(clip));
}
