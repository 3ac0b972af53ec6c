namespace Engine.RaylibHost.Drawing;

/// <summary>
/// Puts a frame's calls in an order that keeps calls of the same renderer state together, and
/// keeps every pixel's colour: two calls that may touch the same pixel are never swapped, while
/// calls that touch no pixel in common may go in any order. PERF: every change of blending or
/// scissor makes raylib hand its batch to the renderer, and every change of texture starts a
/// draw of its own; a list drawn row by row (its fill, its text, the next fill) changed both at
/// every row, and each draw costs a software renderer more than the pixels of a small row.
/// </summary>
public sealed class DrawOrder
{
    private readonly List<int> _order = new();
    private readonly List<int> _next = new();
    // Per call included, by its place among them. PERF: arrays, not the lists handed in: the
    // greedy pass below looks at every waiting call for every pick.
    private int[] _included = [], _waitingOn = [], _firstNext = [], _state = [], _batch = [];
    private PixelBox[] _reach = [];
    private bool[] _done = [];

    /// <summary>The calls to draw, by index, in the order to draw them.</summary>
    public IReadOnlyList<int> Order => _order;

    /// <summary>
    /// Orders the calls: <paramref name="reaches"/> are the pixels each may change (an empty one is
    /// not drawn at all), <paramref name="states"/> the renderer state each is drawn with, and
    /// <paramref name="batches"/> the batch it can share, the state but for its texture (a change
    /// of texture is a new draw, a change of batch costs more: raylib hands the batch to the
    /// renderer). A state or batch below zero is one no other call shares.
    /// </summary>
    public void Plan(IReadOnlyList<PixelBox> reaches, IReadOnlyList<int> states, IReadOnlyList<int> batches)
    {
        _order.Clear();
        int n = 0;
        Grow(reaches.Count + 1);
        for (int i = 0; i < reaches.Count; i++)
            if (reaches[i] is { IsEmpty: false } reach)
            {
                _included[n] = i;
                _reach[n] = reach;
                _state[n] = states[i];
                _batch[n] = batches[i];
                _waitingOn[n] = 0;
                _done[n] = false;
                n++;
            }
        _next.Clear();
        // For each call the later ones that must wait for it, as one flat list of runs.
        for (int a = 0; a < n; a++)
        {
            _firstNext[a] = _next.Count;
            var reach = _reach[a];
            for (int b = a + 1; b < n; b++)
                if (reach.Overlaps(_reach[b]))
                {
                    _next.Add(b);
                    _waitingOn[b]++;
                }
        }
        _firstNext[n] = _next.Count;

        // Greedy: stay in the current state while any call that may be drawn now has it; else
        // in the current batch; else move to the earliest call that may be drawn now.
        int current = int.MinValue, batch = int.MinValue, left = n, earliest = 0;
        while (left > 0)
        {
            while (_done[earliest])
                earliest++;
            int pick = -1, firstReady = -1, firstInBatch = -1;
            for (int a = earliest; a < n; a++)
            {
                if (_done[a] || _waitingOn[a] > 0)
                    continue;
                if (firstReady < 0)
                    firstReady = a;
                if (_state[a] == current && current >= 0)
                {
                    pick = a;
                    break;
                }
                if (firstInBatch < 0 && _batch[a] == batch && batch >= 0)
                    firstInBatch = a;
            }
            if (pick < 0)
            {
                pick = firstInBatch >= 0 ? firstInBatch : firstReady;
                current = _state[pick];
                batch = _batch[pick];
            }
            _done[pick] = true;
            left--;
            _order.Add(_included[pick]);
            for (int k = _firstNext[pick]; k < _firstNext[pick + 1]; k++)
                _waitingOn[_next[k]]--;
        }
    }

    private void Grow(int count)
    {
        if (_included.Length >= count)
            return;
        count = Math.Max(count, 2 * _included.Length);
        _included = new int[count];
        _waitingOn = new int[count];
        _firstNext = new int[count];
        _state = new int[count];
        _batch = new int[count];
        _reach = new PixelBox[count];
        _done = new bool[count];
    }
}
