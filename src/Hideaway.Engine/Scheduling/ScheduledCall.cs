namespace Hideaway.Engine;

/// <summary>A one-shot call scheduled in scaled time; cancel it through its handle or its owner.</summary>
public sealed class ScheduledCall
{
    internal ScheduledCall(Component? owner, Action method, double due, long sequence)
    {
        Owner = owner; Method = method; Due = due; Sequence = sequence;
    }

    public Component? Owner { get; }
    public Action Method { get; }
    public double Due { get; }
    internal long Sequence { get; }
    public bool IsCancelled { get; private set; }
    public bool HasRun { get; internal set; }

    public void Cancel() => IsCancelled = true;
}
