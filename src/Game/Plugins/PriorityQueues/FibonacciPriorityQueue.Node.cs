namespace PriorityQueues;

public sealed partial class FibonacciPriorityQueue<T>
{
    /// <summary>An element with its priority (0 unless given).</summary>
    public readonly record struct QueueElement(T Value, double Priority = 0d);

    /// <summary>A node of the heap; <see cref="Enqueue(T, double)"/> hands it out as the element's handle.</summary>
    public sealed class Node
    {
        internal Node(QueueElement key)
        {
            Key = key;
            Left = this;
            Right = this;
        }

        public Node? Parent { get; internal set; }

        /// <summary>Any one child; the others are in its sibling ring.</summary>
        public Node? Child { get; internal set; }

        /// <summary>Neighbours in the circular ring of siblings (or of roots).</summary>
        public Node Left { get; internal set; }

        public Node Right { get; internal set; }

        public int Degree { get; internal set; }

        /// <summary>Lost a child since it became a child itself.</summary>
        public bool IsMarked { get; internal set; }

        public QueueElement Key { get; internal set; }
    }
}
