namespace Noriva.Engine.Platform;

/// <summary>
/// Values as the bridge carries them, boxed once: the small ints and the bools that a player sends and answers on
/// every page turn and every frame, so that those calls allocate nothing.
/// </summary>
public static class DeviceBoxes
{
    // start indices and loop modes of a list: the ayat of the longest surah, each with its translation
    private const int Cached = 1024;

    private static readonly object[] s_ints = Make();
    private static readonly object s_true = true;
    private static readonly object s_false = false;

    public static object Int(int value) => (uint)value < Cached ? s_ints[value] : value;

    public static object Bool(bool value) => value ? s_true : s_false;

    private static object[] Make()
    {
        var boxes = new object[Cached];
        for (var i = 0; i < Cached; i++)
            boxes[i] = i;
        return boxes;
    }
}
