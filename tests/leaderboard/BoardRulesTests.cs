/*
 * Checks the board's rules through HTTP, with each test run once for every kind of store that
 * StoreFixture.Both lists. A test takes a new store, starts one or more services on it, adds
 * scores and compares the table as text, one name|score line per entry. Services started without a
 * board get one of their own; passing a board makes them share it.
 */
using System.Net;

namespace OrbitWarden.Leaderboard.Tests;

[Collection(StoreCollection.Name)]
public sealed class BoardRulesTests(StoreFixture stores)
{
    [Theory]
    [MemberData(nameof(StoreFixture.Both), MemberType = typeof(StoreFixture))]
    public async Task EachNameKeepsItsBestAndEqualScoresStandInTheOrderTheyWereReached(string store)
    {
        await using var service = await RunningService.StartAsync(stores.NewStore(store));
        await service.AddAsync("Cid", 50);
        await service.AddAsync("Ann", 100);
        await service.AddAsync("Bob", 100);
        await service.AddAsync("Cid", 100);
        // Cid was added first but reached 100 last, so he stands behind Ann and Bob.
        Assert.Equal("Ann|100\nBob|100\nCid|100\n", await service.TableAsync());

        await service.AddAsync("Ann", 100);
        await service.AddAsync("Bob", 90);
        // Repeating a best score does not cost Ann her place, and a lower score leaves Bob at 100.
        Assert.Equal("Ann|100\nBob|100\nCid|100\n", await service.TableAsync());

        await service.AddAsync("Ann", 101);
        await service.AddAsync("Bob", 101);
        Assert.Equal("Ann|101\nBob|101\nCid|100\n", await service.TableAsync());
    }

    [Theory]
    [MemberData(nameof(StoreFixture.Both), MemberType = typeof(StoreFixture))]
    public async Task BoardsDoNotSeeEachOther(string store)
    {
        var settings = stores.NewStore(store);
        await using var first = await RunningService.StartAsync(settings);
        // No board is passed, so this service registers a second one in the same store.
        await using var second = await RunningService.StartAsync(settings);
        await first.AddAsync("Ann", 10);
        await second.AddAsync("Ann", 5);

        Assert.Equal("Ann|10\n", await first.TableAsync());
        Assert.Equal("Ann|5\n", await second.TableAsync());
    }

    // Two instances on one store, as behind a load balancer, each taking half of the adds at once.
    [Theory]
    [MemberData(nameof(StoreFixture.Both), MemberType = typeof(StoreFixture))]
    public async Task ConcurrentAddsOfOneNameKeepTheBest(string store)
    {
        var settings = stores.NewStore(store);
        await using var first = await RunningService.StartAsync(settings);
        await using var second = await RunningService.StartAsync(settings, first.Board);
        // A repeatable shuffle: 211 is prime, so the 200 keys all differ. Score 1 gets key 112 and
        // score 2 gets key 13, so 2 is sent before 1.
        var scores = Enumerable.Range(1, 200).OrderBy(s => (s * 7919) % 211).ToList();

        // Even scores go to one instance and odd ones to the other, while multiples of 3 belong to
        // Bob, so both names pass through both instances. Bob's best is 198 and Ann's is 200.
        await Task.WhenAll(scores.Select(s => (s % 2 == 0 ? first : second).AddAsync(s % 3 == 0 ? "Bob" : "Ann", s)));

        Assert.Equal("Ann|200\nBob|198\n", await first.TableAsync());
    }

    [Theory]
    [MemberData(nameof(StoreFixture.Both), MemberType = typeof(StoreFixture))]
    public async Task ARestartKeepsEveryAcknowledgedAdd(string store)
    {
        var settings = stores.NewStore(store);
        CodePair board;
        // The block ends by disposing the first service, so the second one can only know the
        // scores from the store.
        await using (var before = await RunningService.StartAsync(settings))
        {
            board = before.Board;
            await Task.WhenAll(Enumerable.Range(0, 150).Select(i => before.AddAsync($"p{i:000}", 1000 + i)));
        }

        await using var after = await RunningService.StartAsync(settings, board);
        // 150 rows are read as pages of 100 and 50. All scores differ, so the order is fully set,
        // from p149 with 1149 down to p000 with 1000.
        var lines = ((await after.TableAsync(0, 100)) + (await after.TableAsync(100, 100))).TrimEnd('\n').Split('\n');

        Assert.Equal(Enumerable.Range(0, 150).Reverse().Select(i => $"p{i:000}|{1000 + i}"), lines);
    }

    [Theory]
    [MemberData(nameof(StoreFixture.Both), MemberType = typeof(StoreFixture))]
    public async Task TheHealthEndpointAsksTheStore(string store)
    {
        await using var service = await RunningService.StartAsync(stores.NewStore(store));

        // The leading slash drops the base address's own path, so the request goes to the root of
        // the host.
        using var response = await service.Client.GetAsync(new Uri(service.BaseAddress, "/health"));

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal("Healthy", await response.Content.ReadAsStringAsync());
    }
}
