namespace PriorityQueues;

/// <summary>Which end of the numeric priorities a Fibonacci queue serves first.</summary>
public enum PriorityQueueType
{
    Minimum = 0,
    Maximum = 1,
}
