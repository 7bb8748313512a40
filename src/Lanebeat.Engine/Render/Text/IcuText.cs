using System.Runtime.InteropServices;
using Lanebeat.Engine.Platform;

namespace Lanebeat.Engine.Render.Text;

/// <summary>
/// The Unicode bidirectional algorithm and line-break opportunities from the system's ICU (the same
/// libicuuc that .NET loads for globalisation). ICU exports its C functions with the major version as
/// a suffix (ubidi_open_72), so the version is probed. Without ICU, text is laid out left to right and
/// breaks only at spaces and between ideographs, with one warning.
/// </summary>
public static unsafe class IcuText
{
    const int UbrkLine = 2;
    const byte UbidiDefaultLtr = 0xfe;

    static delegate* unmanaged[Cdecl]<IntPtr> bidiOpen;
    static delegate* unmanaged[Cdecl]<IntPtr, char*, int, byte, byte*, int*, void> bidiSetPara;
    static delegate* unmanaged[Cdecl]<IntPtr, int*, byte*> bidiGetLevels;
    static delegate* unmanaged[Cdecl]<IntPtr, byte> bidiGetParaLevel;
    static delegate* unmanaged[Cdecl]<int, byte*, char*, int, int*, IntPtr> brkOpen;
    static delegate* unmanaged[Cdecl]<IntPtr, char*, int, int*, void> brkSetText;
    static delegate* unmanaged[Cdecl]<IntPtr, int> brkNext;
    static delegate* unmanaged[Cdecl]<IntPtr, int> brkFirst;

    static readonly object probeGate = new();
    // set only once the probe is over, so no thread sees "probed" before the answer
    static volatile bool probed;
    static bool available;
    // reusable ICU objects, one set per thread (text work normally runs on the frame thread only)
    [ThreadStatic] static IntPtr bidi;
    [ThreadStatic] static IntPtr lineBreak;

    /// <summary>The ICU major version found (0 when none).</summary>
    public static int Version { get; private set; }

    /// <summary>Tests and tools force the fallback path with this.</summary>
    public static bool Disabled { get; set; }

    public static bool Available
    {
        get
        {
            if (!probed) Probe();
            return available && !Disabled;
        }
    }

    static void Probe()
    {
        lock (probeGate)
        {
            if (probed) return;
            try { Load(); }
            finally { probed = true; }
        }
    }

    /// <summary>Opens a native library by name (zero when it is not there); tests stand in a machine without ICU.</summary>
    internal static Func<string, IntPtr> OpenLibrary = name => NativeLibrary.TryLoad(name, out var lib) ? lib : IntPtr.Zero;

    static void Load()
    {
        IntPtr lib = IntPtr.Zero;
        int version = 0;
        for (int v = 90; v >= 50 && lib == IntPtr.Zero; v--)
            if ((lib = OpenLibrary($"libicuuc.so.{v}")) != IntPtr.Zero) version = v;
        if (lib == IntPtr.Zero) lib = OpenLibrary("libicuuc.so");
        if (lib == IntPtr.Zero) lib = OpenLibrary("icuuc");
        if (lib == IntPtr.Zero)
        {
            Log.Warning("ICU (libicuuc) not found: text is laid out left to right without bidi reordering");
            return;
        }
        string suffix = FindSuffix(name => NativeLibrary.TryGetExport(lib, name, out _), version);
        if (suffix == null)
        {
            Log.Warning("ICU found but its bidi functions are missing: text is laid out left to right");
            return;
        }
        IntPtr F(string name) => NativeLibrary.GetExport(lib, name + suffix);
        try
        {
            bidiOpen = (delegate* unmanaged[Cdecl]<IntPtr>)F("ubidi_open");
            bidiSetPara = (delegate* unmanaged[Cdecl]<IntPtr, char*, int, byte, byte*, int*, void>)F("ubidi_setPara");
            bidiGetLevels = (delegate* unmanaged[Cdecl]<IntPtr, int*, byte*>)F("ubidi_getLevels");
            bidiGetParaLevel = (delegate* unmanaged[Cdecl]<IntPtr, byte>)F("ubidi_getParaLevel");
            brkOpen = (delegate* unmanaged[Cdecl]<int, byte*, char*, int, int*, IntPtr>)F("ubrk_open");
            brkSetText = (delegate* unmanaged[Cdecl]<IntPtr, char*, int, int*, void>)F("ubrk_setText");
            brkNext = (delegate* unmanaged[Cdecl]<IntPtr, int>)F("ubrk_next");
            brkFirst = (delegate* unmanaged[Cdecl]<IntPtr, int>)F("ubrk_first");
        }
        catch (EntryPointNotFoundException e)
        {
            Log.Warning("ICU is incomplete (" + e.Message + "): text is laid out left to right");
            return;
        }
        Version = version;
        available = true;
    }

    /// <summary>The suffix ICU's C names carry ("_72"), "" when unversioned, null without bidi functions.</summary>
    internal static string FindSuffix(Func<string, bool> hasExport, int version)
    {
        if (version > 0 && hasExport("ubidi_open_" + version)) return "_" + version;
        if (hasExport("ubidi_open")) return "";
        for (int v = 90; v >= 50; v--)
            if (hasExport("ubidi_open_" + v)) return "_" + v;
        return null;
    }

    /// <summary>Tests: look for ICU again on the next use.</summary>
    internal static void ForgetProbe()
    {
        probed = false;
        available = false;
    }

    /// <summary>
    /// Embedding levels of one paragraph (even: left to right, odd: right to left), one per UTF-16 unit.
    /// Returns the paragraph level.
    /// </summary>
    public static byte GetBidiLevels(ReadOnlySpan<char> text, TextDirection direction, Span<byte> levels)
    {
        byte para = direction switch { TextDirection.LeftToRight => 0, TextDirection.RightToLeft => 1, _ => UbidiDefaultLtr };
        if (!Available || text.Length == 0)
        {
            levels[..text.Length].Clear();
            return 0;
        }
        int err = 0;
        if (bidi == IntPtr.Zero) bidi = bidiOpen();
        fixed (char* p = text)
        {
            err = 0;
            bidiSetPara(bidi, p, text.Length, para, null, &err);
            if (err > 0) { levels[..text.Length].Clear(); return 0; }
            byte* lv = bidiGetLevels(bidi, &err);
            if (err > 0 || lv == null) { levels[..text.Length].Clear(); return 0; }
            new ReadOnlySpan<byte>(lv, text.Length).CopyTo(levels);
            return bidiGetParaLevel(bidi);
        }
    }

    /// <summary>Adds every offset where a new line may start (after 0, up to and including the length).</summary>
    public static void GetLineBreaks(ReadOnlySpan<char> text, List<int> breaks)
    {
        if (text.Length == 0) return;
        if (!Available) { FallbackBreaks(text, breaks); return; }
        fixed (char* p = text)
        {
            int err = 0;
            if (lineBreak == IntPtr.Zero)
            {
                byte* locale = stackalloc byte[] { (byte)'e', (byte)'n', 0 };
                lineBreak = brkOpen(UbrkLine, locale, p, text.Length, &err);
                if (err > 0 || lineBreak == IntPtr.Zero) { lineBreak = IntPtr.Zero; FallbackBreaks(text, breaks); return; }
            }
            else
            {
                brkSetText(lineBreak, p, text.Length, &err);
                if (err > 0) { FallbackBreaks(text, breaks); return; }
            }
            brkFirst(lineBreak);
            for (int b = brkNext(lineBreak); b > 0; b = brkNext(lineBreak)) breaks.Add(b);
            // the iterator keeps the pointer: point it at nothing before the string is unpinned
            char dummy = ' ';
            brkSetText(lineBreak, &dummy, 0, &err);
        }
    }

    static bool IsMark(char c)
    {
        var cat = char.GetUnicodeCategory(c);
        return cat is System.Globalization.UnicodeCategory.NonSpacingMark or System.Globalization.UnicodeCategory.SpacingCombiningMark
            or System.Globalization.UnicodeCategory.EnclosingMark;
    }

    /// <summary>Breaks after spaces and around ideographs and Thai letters.</summary>
    internal static void FallbackBreaks(ReadOnlySpan<char> text, List<int> breaks)
    {
        for (int i = 1; i < text.Length; i++)
        {
            char prev = text[i - 1], cur = text[i];
            if (char.IsLowSurrogate(cur) || IsMark(cur)) continue;
            if (prev == ' ' && cur != ' ') breaks.Add(i);
            else if (ScriptOf.IsBreakAnywhere(prev) || ScriptOf.IsBreakAnywhere(cur))
            {
                if (!ScriptOf.IsClosingPunctuation(cur)) breaks.Add(i);
            }
        }
        breaks.Add(text.Length);
    }
}
