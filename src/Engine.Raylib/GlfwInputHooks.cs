using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// Takes the keyboard and mouse-button events as the window library receives them, in order, with the pointer
/// position of each press. Raylib itself keeps only the state at the end of each frame, so a click whose press
/// and release arrive between two frames is lost there, and so are the modifiers of a Shift+Tab typed in one go.
/// The window library's own callback setters are not exported from Raylib's native library, so they are found in
/// its symbol table (Linux builds keep one); each callback set here hands the event on to Raylib's, so Raylib's
/// state stays whole. Where the setters cannot be found, or do not answer with Raylib's callbacks (a build that
/// differs), nothing is changed and <see cref="installed"/> stays false.
/// </summary>
internal static unsafe class GlfwInputHooks
{
    public enum Kind : byte { Key, Char, MouseButton }

    /// <summary>One event as it came: a key (its code, press 1, release 0, repeat 2, modifiers), a character, or a mouse button with where the pointer was.</summary>
    public readonly record struct Event(Kind kind, int code, int action, int mods, float x, float y);

    private static readonly List<Event> queue = new();
    private static nint previousKey, previousChar, previousMouse;

    public static bool installed { get; private set; }

    /// <summary>Takes the events that came since the last call, oldest first.</summary>
    public static void Drain(List<Event> into)
    {
        into.AddRange(queue);
        queue.Clear();
    }

    /// <summary>Sets the callbacks on the open window; false (and nothing changed) where that is not possible.</summary>
    public static bool TryInstall(out string problem)
    {
        installed = false;
        queue.Clear();
        problem = "";
        if (!OperatingSystem.IsLinux())
        {
            problem = "the window library's callbacks are only reached on Linux";
            return false;
        }
        try
        {
            var lib = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
            nint anchor = NativeLibrary.GetExport(lib, "InitWindow");
            if (dladdr(anchor, out var info) == 0 || info.fileName == 0)
            {
                problem = "the window library's file could not be found";
                return false;
            }
            var path = Marshal.PtrToStringUTF8(info.fileName)!;
            var symbols = LocalSymbols(File.ReadAllBytes(path), "InitWindow", "glfwSetKeyCallback", "glfwSetCharCallback",
                "glfwSetMouseButtonCallback", "KeyCallback", "CharCallback", "MouseButtonCallback");
            if (symbols.Count < 7)
            {
                problem = "the window library's symbol table lacks the input callbacks";
                return false;
            }
            nint bias = anchor - (nint)symbols["InitWindow"];
            nint At(string name) => bias + (nint)symbols[name];
            nint window = (nint)Raylib.GetWindowHandle();
            if (window == 0)
            {
                problem = "no window";
                return false;
            }
            var setKey = (delegate* unmanaged[Cdecl]<nint, nint, nint>)At("glfwSetKeyCallback");
            var setChar = (delegate* unmanaged[Cdecl]<nint, nint, nint>)At("glfwSetCharCallback");
            var setMouse = (delegate* unmanaged[Cdecl]<nint, nint, nint>)At("glfwSetMouseButtonCallback");
            nint oldKey = setKey(window, (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>)&OnKey);
            nint oldChar = setChar(window, (nint)(delegate* unmanaged[Cdecl]<nint, uint, void>)&OnChar);
            nint oldMouse = setMouse(window, (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, void>)&OnMouseButton);
            // The setters answer with what they replaced: Raylib's own callbacks, or this is not the build it looks like.
            if (oldKey != At("KeyCallback") || oldChar != At("CharCallback") || oldMouse != At("MouseButtonCallback"))
            {
                setKey(window, oldKey);
                setChar(window, oldChar);
                setMouse(window, oldMouse);
                problem = "the window library's callbacks are not the ones expected";
                return false;
            }
            (previousKey, previousChar, previousMouse) = (oldKey, oldChar, oldMouse);
            installed = true;
            return true;
        }
        catch (Exception e) when (e is IOException or DllNotFoundException or EntryPointNotFoundException or UnauthorizedAccessException or InvalidDataException or ArgumentOutOfRangeException)
        {
            problem = e.Message;
            return false;
        }
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnKey(nint window, int key, int scancode, int action, int mods)
    {
        queue.Add(new Event(Kind.Key, key, action, mods, 0, 0));
        if (previousKey != 0) ((delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>)previousKey)(window, key, scancode, action, mods);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnChar(nint window, uint codepoint)
    {
        queue.Add(new Event(Kind.Char, (int)codepoint, 1, 0, 0, 0));
        if (previousChar != 0) ((delegate* unmanaged[Cdecl]<nint, uint, void>)previousChar)(window, codepoint);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnMouseButton(nint window, int button, int action, int mods)
    {
        // The cursor's own events come before this one, so Raylib's position is where the button went.
        var at = Raylib.GetMousePosition();
        queue.Add(new Event(Kind.MouseButton, button, action, mods, at.X, at.Y));
        if (previousMouse != 0) ((delegate* unmanaged[Cdecl]<nint, int, int, int, void>)previousMouse)(window, button, action, mods);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public nint fileName;
        public nint fileBase;
        public nint symbolName;
        public nint symbolAddress;
    }

    [DllImport("libc.so.6", EntryPoint = "dladdr")]
    private static extern int dladdr(nint address, out DlInfo info);

    /// <summary>The values of the named symbols in a 64-bit ELF file's full symbol table (local ones too).</summary>
    internal static Dictionary<string, ulong> LocalSymbols(byte[] elf, params string[] names)
    {
        var found = new Dictionary<string, ulong>();
        if (elf.Length < 64 || elf[0] != 0x7F || elf[1] != (byte)'E' || elf[2] != (byte)'L' || elf[3] != (byte)'F' || elf[4] != 2 || elf[5] != 1)
            throw new InvalidDataException("not a 64-bit little-endian ELF file");
        var span = elf.AsSpan();
        ulong U64(int at) => BinaryPrimitives.ReadUInt64LittleEndian(elf.AsSpan(at, 8));
        uint U32(int at) => BinaryPrimitives.ReadUInt32LittleEndian(elf.AsSpan(at, 4));
        int U16(int at) => BinaryPrimitives.ReadUInt16LittleEndian(elf.AsSpan(at, 2));
        int sections = checked((int)U64(0x28)), entry = U16(0x3A), count = U16(0x3C);
        var wanted = new HashSet<string>(names);
        for (int s = 0; s < count; s++)
        {
            int header = checked(sections + s * entry);
            if (U32(header + 4) != 2) continue; // the full symbol table
            int table = checked((int)U64(header + 24)), size = checked((int)U64(header + 32)), symbolSize = checked((int)U64(header + 56));
            int strings = checked(sections + (int)U32(header + 40) * entry);
            int names0 = checked((int)U64(strings + 24)), namesEnd = checked(names0 + (int)U64(strings + 32));
            if (symbolSize < 24) continue;
            for (int at = table; at + symbolSize <= table + size; at += symbolSize)
            {
                int name = checked(names0 + (int)U32(at));
                if (name >= namesEnd) continue;
                int end = span[name..namesEnd].IndexOf((byte)0);
                if (end <= 0) continue;
                var text = System.Text.Encoding.ASCII.GetString(span.Slice(name, end));
                if (wanted.Contains(text) && (span[at + 4] & 0xF) == 2 && U64(at + 8) != 0) found.TryAdd(text, U64(at + 8)); // functions only
            }
        }
        return found;
    }
}
