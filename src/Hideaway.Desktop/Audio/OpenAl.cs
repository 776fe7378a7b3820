using System.Runtime.InteropServices;

namespace Hideaway.Desktop.Audio;

/// <summary>The few OpenAL calls the sound stream needs (OpenAL Soft, as MonoGame ships it).</summary>
internal static class OpenAl
{
    private const string Lib = "openal";

    public const int FormatStereo16 = 0x1103, SourceState = 0x1010, Playing = 0x1012, BuffersProcessed = 0x1016;
    public const int DirectChannels = 0x1033, Gain = 0x100A;

    [DllImport(Lib, CallingConvention = CallingConvention.Cdecl)]
    public static extern IntPtr alcOpenDevice(string? name);

    [DllImport(Lib, CallingConvention = CallingConvention.Cdecl)]
    [return: MarshalAs(UnmanagedType.I1)]
    public static extern bool alcCloseDevice(IntPtr device);

    [DllImport(Lib, CallingConvention = CallingConvention.Cdecl)]
    public static extern IntPtr alcCreateContext(IntPtr device, IntPtr attributes);

    [DllImport(Lib, CallingConvention = CallingConvention.Cdecl)]
    [return: MarshalAs(UnmanagedType.I1)]
    public static extern bool alcMakeContextCurrent(IntPtr context);

    [DllImport(Lib, CallingConvention = CallingConvention.Cdecl)]
    public static extern void alcDestroyContext(IntPtr context);

    [DllImport(Lib, CallingConvention = CallingConvention.Cdecl)]
    public static extern void alGenSources(int n, out uint source);

    [DllImport(Lib, CallingConvention = CallingConvention.Cdecl)]
    public static extern void alDeleteSources(int n, ref uint source);

    [DllImport(Lib, CallingConvention = CallingConvention.Cdecl)]
    public static extern void alGenBuffers(int n, [Out] uint[] buffers);

    [DllImport(Lib, CallingConvention = CallingConvention.Cdecl)]
    public static extern void alDeleteBuffers(int n, uint[] buffers);

    [DllImport(Lib, CallingConvention = CallingConvention.Cdecl)]
    public static extern void alBufferData(uint buffer, int format, byte[] data, int size, int frequency);

    [DllImport(Lib, CallingConvention = CallingConvention.Cdecl)]
    public static extern void alSourceQueueBuffers(uint source, int n, ref uint buffer);

    [DllImport(Lib, CallingConvention = CallingConvention.Cdecl)]
    public static extern void alSourceUnqueueBuffers(uint source, int n, ref uint buffer);

    [DllImport(Lib, CallingConvention = CallingConvention.Cdecl)]
    public static extern void alGetSourcei(uint source, int param, out int value);

    [DllImport(Lib, CallingConvention = CallingConvention.Cdecl)]
    public static extern void alSourcei(uint source, int param, int value);

    [DllImport(Lib, CallingConvention = CallingConvention.Cdecl)]
    public static extern void alSourcePlay(uint source);

    [DllImport(Lib, CallingConvention = CallingConvention.Cdecl)]
    public static extern void alSourceStop(uint source);

    [DllImport(Lib, CallingConvention = CallingConvention.Cdecl)]
    public static extern int alGetError();
}
