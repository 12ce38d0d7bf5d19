namespace ArtKit.Audio;

public static class SoundBank
{
    public static void WriteAll(string dir) { }
}
