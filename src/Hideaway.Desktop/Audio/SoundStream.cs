namespace Hideaway.Desktop.Audio;

/// <summary>
/// One stereo 16-bit stream to the sound device on a thread of its own, so the sound goes on
/// while the game thread is busy (a scene loading). It keeps a few short blocks queued and asks
/// <c>fill</c> for the next one each time the device has played one.
/// </summary>
internal sealed class SoundStream : IDisposable
{
    private const int Blocks = 4;
    private readonly IntPtr _device, _context;
    private readonly uint _source;
    private readonly uint[] _buffers = new uint[Blocks];
    private readonly Action<byte[]> _fill;
    private readonly byte[] _pcm;
    private readonly int _rate;
    private readonly Thread _thread;
    private volatile bool _running = true;

    private SoundStream(IntPtr device, IntPtr context, int rate, int blockFrames, Action<byte[]> fill)
    {
        _device = device; _context = context; _rate = rate; _fill = fill;
        _pcm = new byte[blockFrames * 4];
        OpenAl.alGenSources(1, out _source);
        // the mix is final: no panning or virtual speakers on top of it
        OpenAl.alSourcei(_source, OpenAl.DirectChannels, 1);
        OpenAl.alGetError();
        OpenAl.alGenBuffers(Blocks, _buffers);
        for (int i = 0; i < Blocks; i++) Queue(_buffers[i]);
        OpenAl.alSourcePlay(_source);
        _thread = new Thread(Run) { IsBackground = true, Name = "sound stream", Priority = ThreadPriority.AboveNormal };
        _thread.Start();
    }

    /// <summary>Opens the default device; null (with the reason) when there is none.</summary>
    public static SoundStream? Open(int rate, int blockFrames, Action<byte[]> fill, out string? problem)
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

    private void Queue(uint buffer)
    {
        _fill(_pcm);
        OpenAl.alBufferData(buffer, OpenAl.FormatStereo16, _pcm, _pcm.Length, _rate);
        OpenAl.alSourceQueueBuffers(_source, 1, ref buffer);
    }

    private void Run()
    {
        while (_running)
        {
            OpenAl.alGetSourcei(_source, OpenAl.BuffersProcessed, out int done);
            for (int i = 0; i < done; i++)
            {
                uint buffer = 0;
                OpenAl.alSourceUnqueueBuffers(_source, 1, ref buffer);
                Queue(buffer);
            }
            // starved (the machine stalled): start again from what is queued
            OpenAl.alGetSourcei(_source, OpenAl.SourceState, out int state);
            if (state != OpenAl.Playing) OpenAl.alSourcePlay(_source);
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
        OpenAl.alDeleteBuffers(Blocks, _buffers);
        OpenAl.alcMakeContextCurrent(IntPtr.Zero);
        OpenAl.alcDestroyContext(_context);
        OpenAl.alcCloseDevice(_device);
    }
}
