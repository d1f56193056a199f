using System.Buffers.Binary;
using System.Numerics;

namespace Frostline;

/// <summary>
/// The recorder's tape: the entries of each frame, written into one buffer taken once, so recording a
/// frame allocates nothing. Frames in which nothing happened are counted, not written; a frame's time step
/// is written only when it changes, and the steering's rate only when it moves.
/// </summary>
public sealed class ReplayTape
{
    /// <summary>Bytes taken at the start: about an hour of riding.</summary>
    public const int InitialCapacity = 512 * 1024;

    /// <summary>Flag on an entry's code: it came between two frames, before the frame it belongs to.</summary>
    public const byte BeforeFrameFlag = 0x80;

    /// <summary>Flag on an entry's code: it came while the screens handled the frame's input.</summary>
    public const byte WithScreensFlag = 0x40;

    private byte[] _bytes = new byte[InitialCapacity];
    private int _length;
    private int _idle;
    private int _opsInFrame;
    // The first frame's step is written as a change from zero bits.
    private float _frameTime;
    private SteeringInputs _steering;
    private bool _steeringWritten;
    private float _timeScale = 1f;

    /// <summary>Frames closed so far.</summary>
    public int Frames { get; private set; }

    /// <summary>The steering inputs the tape last wrote.</summary>
    public SteeringInputs Steering => _steering;

    /// <summary>The time scale the tape last wrote (1 at the start).</summary>
    public float TimeScale => _timeScale;

    /// <summary>The bytes written, every frame closed.</summary>
    public ReadOnlySpan<byte> Written => _bytes.AsSpan(0, _length);

    /// <summary>Starts an empty tape.</summary>
    public void Reset()
    {
        _length = 0;
        _idle = 0;
        _opsInFrame = 0;
        _frameTime = 0f;
        _steering = default;
        _steeringWritten = false;
        _timeScale = 1f;
        Frames = 0;
    }

    /// <summary>Writes an entry without data.</summary>
    public void Op(ReplayOpKind kind, ReplayMoment moment)
    {
        Begin(kind, moment);
    }

    /// <summary>Writes the steering inputs when they differ from the last written.</summary>
    public void SteeringChanged(SteeringInputs steering, ReplayMoment moment)
    {
        if (_steeringWritten && steering == _steering)
            return;
        var rateMoved = !_steeringWritten || BitConverter.SingleToInt32Bits(steering.Rate) != BitConverter.SingleToInt32Bits(_steering.Rate);
        Begin(ReplayOpKind.Steering, moment);
        Byte((byte)((steering.Switch ? 1 : 0) | (steering.Left ? 2 : 0) | (rateMoved ? 4 : 0)));
        if (rateMoved)
            Float(steering.Rate);
        _steering = steering;
        _steeringWritten = true;
    }

    /// <summary>Writes the time scale when it differs from the last written.</summary>
    public void TimeScaleChanged(float scale, ReplayMoment moment)
    {
        if (BitConverter.SingleToInt32Bits(scale) == BitConverter.SingleToInt32Bits(_timeScale))
            return;
        Begin(ReplayOpKind.TimeScale, moment);
        Float(scale);
        _timeScale = scale;
    }

    /// <summary>Writes where the rider is.</summary>
    public void Sample(Vector3 position)
    {
        Begin(ReplayOpKind.Sample, ReplayMoment.InFrame);
        Float(position.X);
        Float(position.Y);
        Float(position.Z);
    }

    /// <summary>Closes the frame that took <paramref name="frameTime"/> seconds.</summary>
    public void EndFrame(float frameTime)
    {
        var bits = BitConverter.SingleToInt32Bits(frameTime);
        var lastBits = BitConverter.SingleToInt32Bits(_frameTime);
        if (bits != lastBits)
        {
            // A window's steps wander a little around one value: the change of the bits is small.
            Begin(ReplayOpKind.FrameTime, ReplayMoment.InFrame);
            var change = (long)bits - lastBits;
            VarUInt((ulong)((change << 1) ^ (change >> 63)));
            _frameTime = frameTime;
        }
        if (_opsInFrame == 0)
            _idle++;
        else
            Byte((byte)ReplayOpKind.EndFrame);
        _opsInFrame = 0;
        Frames++;
    }

    /// <summary>Writes the count of quiet frames still pending, so the tape is whole.</summary>
    public void Finish() => FlushIdle();

    private void Begin(ReplayOpKind kind, ReplayMoment moment)
    {
        if (_opsInFrame == 0)
            FlushIdle();
        _opsInFrame++;
        var flag = moment switch
        {
            ReplayMoment.BeforeFrame => BeforeFrameFlag,
            ReplayMoment.WithScreens => WithScreensFlag,
            _ => 0,
        };
        Byte((byte)((byte)kind | flag));
    }

    private void FlushIdle()
    {
        if (_idle == 0)
            return;
        Byte((byte)ReplayOpKind.Idle);
        VarUInt((uint)_idle);
        _idle = 0;
    }

    private void VarUInt(ulong n)
    {
        while (n >= 0x80)
        {
            Byte((byte)(n | 0x80));
            n >>= 7;
        }
        Byte((byte)n);
    }

    private void Float(float value)
    {
        Room(4);
        BinaryPrimitives.WriteSingleLittleEndian(_bytes.AsSpan(_length), value);
        _length += 4;
    }

    private void Byte(byte value)
    {
        Room(1);
        _bytes[_length++] = value;
    }

    // A tape longer than the first buffer grows once in a long while, never per frame.
    private void Room(int bytes)
    {
        if (_length + bytes > _bytes.Length)
            Array.Resize(ref _bytes, _bytes.Length * 2);
    }
}
