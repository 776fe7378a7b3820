using Hideaway.Engine;

namespace Hideaway.Desktop.Audio;

/// <summary>
/// One stereo 16-bit stream to the sound device on a thread of its own, so the sound goes on
/// while the game thread is busy (a scene loading). It keeps a few short blocks queued and asks
/// <c>fill</c> for the next one each time the device has played one. When the device ran dry
/// (the machine stalled), the queue grows by two blocks, up to about 140 ms, and the first block
/// after the gap is marked so that it can fade in instead of jumping back in.
/// </summary>
internal sealed class SoundStream : IDisposable
{
    public const int FirstBlocks = 4, MostBlocks = 12;
    private readonly IntPtr _device, _context;
    private readonly uint _source;
    private readonly uint[] _buffers = new uint[MostBlocks];
    private readonly Action<byte[], bool> _fill;
    private readonly byte[] _pcm;
    private readonly int _rate;
    private readonly Thread _thread;
    private volatile bool _running = true;
    private int _queued, _depth = FirstBlocks;

    private SoundStream(IntPtr device, IntPtr context, int rate, int blockFrames, Action<byte[], bool> fill)
    {
        _device = device; _context = context; _rate = rate; _fill = fill;
        _pcm = new byte[blockFrames * 4];
        OpenAl.alGenSources(1, out _source);
        // the mix is final: no panning or virtual speakers on top of it
        OpenAl.alSourcei(_source, OpenAl.DirectChannels, 1);
        OpenAl.alGetError();
        OpenAl.alGenBuffers(MostBlocks, _buffers);
        while (_queued < _depth) Queue(_buffers[_queued++], afterGap: false);
        OpenAl.alSourcePlay(_source);
        _thread = new Thread(Run) { IsBackground = true, Name = "sound stream", Priority = ThreadPriority.AboveNormal };
        _thread.Start();
    }

    /// <summary>Opens the default device; null (with the reason) when there is none.</summary>
    public static SoundStream? Open(int rate, int blockFrames, Action<byte[], bool> fill, out string? problem)
    {
        problem = null;
        var device = OpenAl.alcOpenDevice(null);
        if (device == IntPtr.Zero) { problem = "OpenAL found no output device"; return null; }
        var context = OpenAl.alcCreateContext(device, IntPtr.Zero);
        if (context == IntPtr.Zero || !OpenAl.alcMakeContextCurrent(context))
        {
            OpenAl.alcCloseDevice(device);
            problem = "OpenAL could not make a context";
            return null;
        }
        return new SoundStream(device, context, rate, blockFrames, fill);
    }

    private void Queue(uint buffer, bool afterGap)
    {
        _fill(_pcm, afterGap);
        OpenAl.alBufferData(buffer, OpenAl.FormatStereo16, _pcm, _pcm.Length, _rate);
        OpenAl.alSourceQueueBuffers(_source, 1, ref buffer);
    }

    private void Run()
    {
        while (_running)
        {
            OpenAl.alGetSourcei(_source, OpenAl.SourceState, out int state);
            bool starved = state != OpenAl.Playing;
            if (starved && _depth < MostBlocks)
            {
                _depth = Math.Min(MostBlocks, _depth + 2);
                Log.Info($"sound stream ran dry (the machine stalled); it keeps {_depth} blocks queued from now on");
            }
            bool first = starved;
            OpenAl.alGetSourcei(_source, OpenAl.BuffersProcessed, out int done);
            for (int i = 0; i < done; i++)
            {
                uint buffer = 0;
                OpenAl.alSourceUnqueueBuffers(_source, 1, ref buffer);
                Queue(buffer, first);
                first = false;
            }
            while (_queued < _depth) { Queue(_buffers[_queued++], first); first = false; }
            if (starved) OpenAl.alSourcePlay(_source);
            Thread.Sleep(3);
        }
    }

    public void Dispose()
    {
        if (!_running) return;
        _running = false;
        _thread.Join(1000);
        uint source = _source;
        OpenAl.alSourceStop(source);
        OpenAl.alDeleteSources(1, ref source);
        OpenAl.alDeleteBuffers(MostBlocks, _buffers);
        OpenAl.alcMakeContextCurrent(IntPtr.Zero);
        OpenAl.alcDestroyContext(_context);
        OpenAl.alcCloseDevice(_device);
    }
}
