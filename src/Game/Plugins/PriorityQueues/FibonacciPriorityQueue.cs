/*
 * Keeps a forest of heap-ordered trees whose roots form a circular doubly linked ring, entered at
 * _minNode; the children of a node form a ring of the same kind. Enqueue and Cut only splice nodes
 * into the root ring with MergeLists. Dequeue takes out the top, moves its children among the
 * roots and lets Consolidate link trees of equal degree and find the next top. Removal first makes
 * the node the top and then calls Dequeue; removal by value searches for the node with Find.
 */
using System.Collections;

namespace PriorityQueues;

/// <summary>
/// A Fibonacci heap ordered by a numeric priority (or a caller's comparison of queue elements).
/// Enqueue and decrease-key are constant time; all restructuring waits for <see cref="Dequeue"/>.
/// On equal priorities the newest element comes out first.
/// </summary>
public sealed partial class FibonacciPriorityQueue<T> : IPriorityQueue<T>
{
    private int _count;
    /// <summary>
    /// A root that no other element comes before, and the entry to the root ring; null exactly when
    /// the queue is empty.
    /// </summary>
    private Node? _minNode;
    private readonly Comparison<QueueElement> _comparer;
    private readonly bool _isMaxHeap;
    /// <summary>
    /// Tells Remove that an infinite priority need not sort first, since a caller's comparison may
    /// ignore Priority.
    /// </summary>
    private readonly bool _hasCustomComparer;
    /// <summary>
    /// Slot d holds the one root of degree d met so far; it is filled and emptied within each
    /// Consolidate and is a field only to reuse its storage.
    /// </summary>
    private readonly List<Node?> _degreeTable = new();
    private readonly List<Node> _rootSnapshot = new();

    /// <summary>A queue ordered by priority: lowest first for <see cref="PriorityQueueType.Minimum"/>, highest first for Maximum.</summary>
    public FibonacciPriorityQueue(PriorityQueueType type = PriorityQueueType.Minimum)
    {
        Type = type;
        _isMaxHeap = type == PriorityQueueType.Maximum;
        _comparer = _isMaxHeap ? CompareDescending : CompareAscending;
    }

    /// <summary>A queue ordered by a caller's comparison; <see cref="Type"/> stays Minimum.</summary>
    public FibonacciPriorityQueue(Comparison<QueueElement> comparer)
    {
        _comparer = comparer ?? throw new ArgumentNullException(nameof(comparer));
        _hasCustomComparer = true;
        Type = PriorityQueueType.Minimum;
    }

    /// <summary>Enqueues the elements in order, each with priority 0.</summary>
    public FibonacciPriorityQueue(IEnumerable<T> collection, Comparison<QueueElement> comparer) : this(comparer)
    {
        ArgumentNullException.ThrowIfNull(collection);
        foreach (var element in collection) Enqueue(element);
    }

    public PriorityQueueType Type { get; }

    public int Count => _count;

    public bool IsEmpty() => _minNode is null;

    public void Clear()
    {
        // Drops the whole forest without visiting it; nodes handed out earlier keep their links,
        // so they must not be passed back in.
        _minNode = null;
        _count = 0;
    }

    /// <summary>Enqueues with priority 0.</summary>
    public void Enqueue(T element) => Enqueue(element, 0d);

    /// <summary>Adds an element and answers its node, the handle for <see cref="DecreaseKey"/> and <see cref="Remove(Node)"/>.</summary>
    /// <exception cref="ArgumentNullException">The element is null.</exception>
    public Node Enqueue(T element, double priority)
    {
        if (element is null) throw new ArgumentNullException(nameof(element));
        var node = new Node(new QueueElement(element, priority));
        // A new node is a ring of one, so this is a constant-time splice; on a tie the new node
        // becomes the top.
        _minNode = MergeLists(_minNode, node);
        _count++;
        return node;
    }

    public T Peek()
    {
        if (_minNode is null) throw new InvalidOperationException("Queue is empty");
        return _minNode.Key.Value;
    }

    public T Dequeue()
    {
        if (_minNode is null) throw new InvalidOperationException("Queue is empty");
        _count--;
        var z = _minNode;
        if (z.Right == z)
        {
            _minNode = null;
        }
        else
        {
            z.Left.Right = z.Right;
            z.Right.Left = z.Left;
            // Only a provisional entry to the ring, not yet the next top; Consolidate finds that.
            _minNode = z.Right;
        }
        z.Left = z;
        z.Right = z;

        var child = z.Child;
        if (child is not null)
        {
            var c = child;
            do
            {
                // Roots must have no parent, because Cut and DecreaseKeyUnchecked take a non-null
                // Parent to mean a child.
                c.Parent = null;
                c = c.Right;
            } while (c != child);
            _minNode = MergeLists(_minNode, child);
            z.Child = null;
            z.Degree = 0;
        }

        if (_minNode is not null) Consolidate();
        return z.Key.Value;
    }

    /// <summary>Moves a node toward the top: lowers its priority on a Minimum queue, raises it on a Maximum queue.</summary>
    /// <exception cref="ArgumentException">"New priority value can't be NaN", or "New priority exceeds old" for a move away from the top.</exception>
    public void DecreaseKey(Node node, double newPriority)
    {
        ArgumentNullException.ThrowIfNull(node);
        if (double.IsNaN(newPriority)) throw new ArgumentException("New priority value can't be NaN", nameof(newPriority));
        // The probe carries a default Value, so a caller's comparison must accept one here.
        var probe = new QueueElement(default!, newPriority);
        if (_comparer(probe, node.Key) > 0) throw new ArgumentException("New priority exceeds old", nameof(newPriority));
        DecreaseKeyUnchecked(node, newPriority);
    }

    public bool Contains(T element)
    {
        if (element is null) throw new ArgumentNullException(nameof(element));
        return Find(element) is not null;
    }

    public bool Remove(T element)
    {
        if (element is null) return false;
        var node = Find(element);
        if (node is null) return false;
        Remove(node);
        return true;
    }

    /// <summary>Removes the node's element from the queue.</summary>
    public void Remove(Node node)
    {
        ArgumentNullException.ThrowIfNull(node);
        if (_hasCustomComparer)
        {
            // No key is known to sort first under a caller's comparison, so the node is made a
            // root and then the top by hand, without comparing.
            if (node.Parent is not null) Cut(node);
            _minNode = node;
        }
        else
        {
            // Among numbers nothing comes before this infinity, and ties also move a node up, so
            // the node is the top when Dequeue runs.
            DecreaseKeyUnchecked(node, _isMaxHeap ? double.PositiveInfinity : double.NegativeInfinity);
        }
        Dequeue();
    }

    /// <summary>Every element once: the roots from the top round the ring, each tree children first.</summary>
    public IEnumerator<T> GetEnumerator()
    {
        if (_minNode is null) yield break;
        var root = _minNode;
        do
        {
            foreach (var value in TreeValues(root)) yield return value;
            // The queue must stay unchanged during the enumeration, because the stop test reads
            // _minNode anew on each round.
            root = root.Right;
        } while (root != _minNode);
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private static IEnumerable<T> TreeValues(Node node)
    {
        if (node.Child is { } first)
        {
            var c = first;
            do
            {
                foreach (var value in TreeValues(c)) yield return value;
                c = c.Right;
            } while (c != first);
        }
        yield return node.Key.Value;
    }

    private static int CompareAscending(QueueElement a, QueueElement b) => a.Priority.CompareTo(b.Priority);

    private static int CompareDescending(QueueElement a, QueueElement b) => b.Priority.CompareTo(a.Priority);

    private bool ComesBefore(Node a, Node b) => _comparer(a.Key, b.Key) < 0;

    private bool ComesBeforeOrTies(Node a, Node b) => _comparer(a.Key, b.Key) <= 0;

    /// <summary>Splices ring b into ring a after a; answers the first of the two heads (b on a tie).</summary>
    private Node? MergeLists(Node? a, Node? b)
    {
        if (a is null) return b;
        if (b is null) return a;
        // Both outer neighbours are read before any link is overwritten. Rings a, x and b, y
        // become a, b, y, x. The two rings must be separate, as splicing a ring into itself could
        // split it.
        var aRight = a.Right;
        var bLeft = b.Left;
        a.Right = b;
        b.Left = a;
        bLeft.Right = aRight;
        aRight.Left = bLeft;
        return ComesBefore(a, b) ? a : b;
    }

    /// <summary>
    /// Links roots until no two share a degree, choosing the top on the way. With roots 3, 1 and 2
    /// of degree 0: 3 takes slot 0; 1 meets it, empties the slot, adopts 3 and takes slot 1; 2
    /// takes slot 0, and 1 ends as the top.
    /// </summary>
    private void Consolidate()
    {
        var table = _degreeTable;
        table.Clear();
        // Link rewires the ring during the work, so the roots are listed first; a listed root
        // cannot become a child before its own turn.
        var roots = _rootSnapshot;
        roots.Clear();
        var start = _minNode!;
        var n = start;
        do
        {
            roots.Add(n);
            n = n.Right;
        } while (n != start);

        for (int i = 0; i < roots.Count; i++)
        {
            var current = roots[i];
            while (true)
            {
                int degree = current.Degree;
                while (table.Count <= degree) table.Add(null);
                var other = table[degree];
                if (other is null)
                {
                    table[degree] = current;
                    // Ties must count: when the present top was just linked under an equal root,
                    // that root has to replace it, or _minNode would name a child.
                    if (ComesBeforeOrTies(current, _minNode!)) _minNode = current;
                    break;
                }
                table[degree] = null;
                Node parent, child;
                if (ComesBefore(other, current)) { parent = other; child = current; }
                else { parent = current; child = other; }
                Link(child, parent);
                current = parent;
            }
        }
        // Drops the references, so that these lists keep no node alive between calls.
        table.Clear();
        roots.Clear();
    }

    /// <summary>
    /// The child must be a root that does not come before the parent, or heap order breaks. It
    /// leaves the root ring before MergeLists adds it to the parent's ring.
    /// </summary>
    private void Link(Node child, Node parent)
    {
        child.Left.Right = child.Right;
        child.Right.Left = child.Left;
        child.Left = child;
        child.Right = child;
        parent.Child = MergeLists(parent.Child, child);
        child.Parent = parent;
        child.IsMarked = false;
        parent.Degree++;
    }

    private void DecreaseKeyUnchecked(Node node, double priority)
    {
        node.Key = new QueueElement(node.Key.Value, priority);
        // A tie also cuts: otherwise a node equal to its parent could become _minNode below while
        // still a child, as when both have infinite priority in Remove.
        if (node.Parent is not null && ComesBeforeOrTies(node, node.Parent)) Cut(node);
        if (_minNode is null || ComesBeforeOrTies(node, _minNode)) _minNode = node;
    }

    /// <summary>
    /// Moves a child with its subtree into the root ring. A first loss marks the parent; the next
    /// one cuts the parent too, and so on upward, which keeps trees from growing thin and so bounds
    /// their degrees. On a root it only clears the mark, which ends the cascade.
    /// </summary>
    private void Cut(Node node)
    {
        node.IsMarked = false;
        var parent = node.Parent;
        if (parent is null) return;
        bool alone = node.Right == node;
        if (!alone)
        {
            node.Left.Right = node.Right;
            node.Right.Left = node.Left;
        }
        // Needs node.Right as it was in the sibling ring, so it must run before the node's links
        // are reset.
        if (parent.Child == node) parent.Child = alone ? null : node.Right;
        parent.Degree--;
        node.Left = node;
        node.Right = node;
        _minNode = MergeLists(_minNode, node);
        if (parent.IsMarked) Cut(parent);
        else parent.IsMarked = true;
        node.Parent = null;
    }

    /// <summary>
    /// Walks the trees in full if need be, as heap order says nothing about where a value lies; of
    /// several equal elements the first one met from the top is answered.
    /// </summary>
    private Node? Find(T element)
    {
        if (_minNode is null) return null;
        var eq = EqualityComparer<T>.Default;
        var root = _minNode;
        do
        {
            var found = FindIn(root, element, eq);
            if (found is not null) return found;
            root = root.Right;
        } while (root != _minNode);
        return null;
    }

    private static Node? FindIn(Node node, T element, EqualityComparer<T> eq)
    {
        if (eq.Equals(node.Key.Value, element)) return node;
        if (node.Child is not { } first) return null;
        var c = first;
        do
        {
            var found = FindIn(c, element, eq);
            if (found is not null) return found;
            c = c.Right;
        } while (c != first);
        return null;
    }
}
