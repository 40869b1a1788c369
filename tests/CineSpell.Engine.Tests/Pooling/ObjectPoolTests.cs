using CineSpell.Engine.Pooling;

namespace CineSpell.Engine.Tests.Pooling;

public sealed class ObjectPoolTests
{
    // Steps: "get" hands out an object; "release N" gives back the N-th object made; "clear" empties the pool.
    // The journal lists every callback as "create N", "get N", "release N", "destroy N".
    public static TheoryData<string, int, string, string, (int All, int Active, int Inactive)> Cases => new()
    {
        {
            "an empty pool creates", 10, "get, get",
            "create 1, get 1, create 2, get 2", (2, 2, 0)
        },
        {
            "the object released last comes out first", 10, "get, get, get, release 1, release 3, release 2, get, get",
            "create 1, get 1, create 2, get 2, create 3, get 3, release 1, release 3, release 2, get 2, get 3", (3, 2, 1)
        },
        {
            "beyond the most kept an object is destroyed", 2, "get, get, get, release 1, release 2, release 3",
            "create 1, get 1, create 2, get 2, create 3, get 3, release 1, release 2, release 3, destroy 3", (2, 0, 2)
        },
        {
            "clear destroys what is kept and spares what is out", 10, "get, get, get, release 1, release 2, clear",
            "create 1, get 1, create 2, get 2, create 3, get 3, release 1, release 2, destroy 2, destroy 1", (1, 1, 0)
        },
        {
            "after clear the pool creates again", 10, "get, release 1, clear, get, release 2, get",
            "create 1, get 1, release 1, destroy 1, create 2, get 2, release 2, get 2", (1, 1, 0)
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Pool_behaviour(string name, int maxSize, string steps, string journal, (int All, int Active, int Inactive) counts)
    {
        var probe = new Probe(maxSize, collectionCheck: true);

        probe.Run(steps);

        Assert.Equal(journal, string.Join(", ", probe.Journal));
        Assert.True(counts == (probe.Pool.CountAll, probe.Pool.CountActive, probe.Pool.CountInactive), $"{name}: counts {(probe.Pool.CountAll, probe.Pool.CountActive, probe.Pool.CountInactive)}");
    }

    [Fact]
    public void Releasing_an_object_twice_is_an_error_that_leaves_the_pool_as_it_was()
    {
        var probe = new Probe(maxSize: 10, collectionCheck: true);
        probe.Run("get, get, release 1");

        var error = Assert.Throws<InvalidOperationException>(() => probe.Run("release 1"));

        Assert.Equal("Trying to release an object that has already been released to the pool.", error.Message);
        Assert.Equal("create 1, get 1, create 2, get 2, release 1", string.Join(", ", probe.Journal));
        Assert.Equal((2, 1, 1), (probe.Pool.CountAll, probe.Pool.CountActive, probe.Pool.CountInactive));
    }

    [Fact]
    public void The_double_release_check_goes_by_reference_not_by_equality()
    {
        var pool = new ObjectPool<string>(() => new string('x', 3));
        var first = pool.Get();
        var second = pool.Get();

        pool.Release(first);
        pool.Release(second);

        Assert.Equal(2, pool.CountInactive);
    }

    [Fact]
    public void Without_the_check_a_second_release_is_not_stopped()
    {
        var probe = new Probe(maxSize: 10, collectionCheck: false);

        probe.Run("get, release 1, release 1");

        Assert.Equal(2, probe.Pool.CountInactive);
    }

    [Theory]
    [InlineData(-1, 10)]
    [InlineData(10, 0)]
    public void Sizes_out_of_range_are_refused(int defaultCapacity, int maxSize) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new ObjectPool<object>(() => new object(), defaultCapacity: defaultCapacity, maxSize: maxSize));

    private sealed class Item(int number)
    {
        public int Number { get; } = number;
    }

    private sealed class Probe
    {
        private readonly List<Item> _made = [];

        public Probe(int maxSize, bool collectionCheck) =>
            Pool = new ObjectPool<Item>(
                () =>
                {
                    var item = new Item(_made.Count + 1);
                    _made.Add(item);
                    Journal.Add($"create {item.Number}");
                    return item;
                },
                item => Journal.Add($"get {item.Number}"),
                item => Journal.Add($"release {item.Number}"),
                item => Journal.Add($"destroy {item.Number}"),
                collectionCheck,
                defaultCapacity: 2,
                maxSize);

        public ObjectPool<Item> Pool { get; }

        public List<string> Journal { get; } = [];

        public void Run(string steps)
        {
            foreach (var step in steps.Split(", "))
            {
                switch (step.Split(' '))
                {
                    case ["get"]:
                        Pool.Get();
                        break;
                    case ["release", var number]:
                        Pool.Release(_made[int.Parse(number) - 1]);
                        break;
                    case ["clear"]:
                        Pool.Clear();
                        break;
                    default:
                        throw new ArgumentException($"Unknown step '{step}'.", nameof(steps));
                }
            }
        }
    }
}
