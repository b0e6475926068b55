using System.Net;

namespace OrbitWarden.Leaderboard.Tests;

[Collection(StoreCollection.Name)]
public sealed class WireFormatTests(StoreFixture stores)
{
    private const string Eacute32 = "%c3%a9%c3%a9%c3%a9%c3%a9%c3%a9%c3%a9%c3%a9%c3%a9%c3%a9%c3%a9%c3%a9%c3%a9%c3%a9%c3%a9%c3%a9%c3%a9"
        + "%c3%a9%c3%a9%c3%a9%c3%a9%c3%a9%c3%a9%c3%a9%c3%a9%c3%a9%c3%a9%c3%a9%c3%a9%c3%a9%c3%a9%c3%a9%c3%a9";

    public static TheoryData<string, string, HttpStatusCode, string> Refusals()
    {
        var data = new TheoryData<string, string, HttpStatusCode, string>();
        (string Path, HttpStatusCode Status, string Reason)[] cases =
        [
            ("{write}/add/" + new string('a', 33) + "/1", HttpStatusCode.BadRequest, "longer than 32"),
            ("{write}/add/" + Eacute32 + "%c3%a9/1", HttpStatusCode.BadRequest, "longer than 32"),
            ("{write}/add/x%7cy/1", HttpStatusCode.BadRequest, "\"|\""),
            ("{write}/add/x%0ay/1", HttpStatusCode.BadRequest, "control"),
            ("{write}/add/x%0dy/1", HttpStatusCode.BadRequest, "control"),
            // The web server itself refuses an escaped NUL in an address, with no text of its own.
            ("{write}/add/x%00y/1", HttpStatusCode.BadRequest, ""),
            ("{write}/add/x%7fy/1", HttpStatusCode.BadRequest, "control"),
            ("{write}/add/x%c2%85y/1", HttpStatusCode.BadRequest, "control"),
            ("{write}/add/x%e2%80%aey/1", HttpStatusCode.BadRequest, "invisible format"),
            ("{write}/add/x%e2%80%8by/1", HttpStatusCode.BadRequest, "invisible format"),
            ("{write}/add/%ef%bb%bfx/1", HttpStatusCode.BadRequest, "invisible format"),
            ("{write}/add/x%e2%80%a8y/1", HttpStatusCode.BadRequest, "invisible format"),
            ("{write}/add/x%e2%80%a9y/1", HttpStatusCode.BadRequest, "invisible format"),
            ("{write}/add/x%f3%a0%80%81y/1", HttpStatusCode.BadRequest, "invisible format"),
            ("{write}/add/%ff/1", HttpStatusCode.BadRequest, "UTF-8"),
            ("{write}/add/%c3/1", HttpStatusCode.BadRequest, "UTF-8"),
            ("{write}/add/a%2/1", HttpStatusCode.BadRequest, "UTF-8"),
            ("{write}/add/a%zz/1", HttpStatusCode.BadRequest, "UTF-8"),
            ("{write}/add/Ann/2147483648", HttpStatusCode.BadRequest, "score"),
            ("{write}/add/Ann/-1", HttpStatusCode.BadRequest, "score"),
            ("{write}/add/Ann/+1", HttpStatusCode.BadRequest, "score"),
            ("{write}/add/Ann/1.5", HttpStatusCode.BadRequest, "score"),
            ("{write}/add/Ann/", HttpStatusCode.BadRequest, "score"),
            ("{write}/add/Ann/1/2", HttpStatusCode.BadRequest, "expected"),
            ("{write}/add/Ann", HttpStatusCode.BadRequest, "expected"),
            ("{write}/pipe/0/10", HttpStatusCode.BadRequest, "read code"),
            ("{write}/top/0/10", HttpStatusCode.BadRequest, "expected"),
            ("{read}/add/Ann/1", HttpStatusCode.Forbidden, "read code cannot add"),
            ("{read}/pipe/0/101", HttpStatusCode.BadRequest, "count"),
            ("{read}/pipe/0/-1", HttpStatusCode.BadRequest, "count"),
            ("{read}/pipe/-1/10", HttpStatusCode.BadRequest, "start"),
            ("{read}/pipe/0/", HttpStatusCode.BadRequest, "count"),
            ("{read}/pipe/0/10/", HttpStatusCode.BadRequest, "expected"),
            (new string('A', 44) + "/add/Ann/1", HttpStatusCode.NotFound, "no leaderboard"),
            (new string('0', 24) + "/pipe/0/10", HttpStatusCode.NotFound, "no leaderboard"),
            (new string('A', 43) + "/add/Ann/1", HttpStatusCode.BadRequest, "write code"),
            (new string('A', 43) + "-/add/Ann/1", HttpStatusCode.BadRequest, "write code"),
            (new string('A', 24) + "/pipe/0/10", HttpStatusCode.BadRequest, "read code"),
            (new string('0', 23) + "/pipe/0/10", HttpStatusCode.BadRequest, "read code"),
        ];
        foreach (var store in StoreFixture.Both)
        {
            foreach (var (path, status, reason) in cases)
            {
                data.Add(store, path, status, reason);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(StoreFixture.Both), MemberType = typeof(StoreFixture))]
    public async Task NamesArriveAsTheGameEscapesThem(string store)
    {
        await using var service = await RunningService.StartAsync(stores.NewStore(store));
        (string Escaped, string Name)[] names =
        [
            ("Ann+Lee", "Ann Lee"),
            ("a%2fb", "a/b"),
            ("%c3%a9", "é"),
            ("_-.~*()", "_-.~*()"),
            ("Ann%2bLee", "Ann+Lee"),
            ("%21%22%23%24%25%26%27%2c%3a%3b%3c%3d%3e%3f%40%5b%5c%5d%5e%60%7b%7d", "!\"#$%&',:;<=>?@[\\]^`{}"),
            ("%f0%9f%9a%80+Rocket", "\U0001F680 Rocket"),
            ("..", ".."),
            ("%f0%9f%91%a9%e2%80%8d%f0%9f%9a%80", "\U0001F469\u200D\U0001F680"),
            (string.Empty, string.Empty),
            (Eacute32, new string('é', 32)),
        ];
        for (var i = 0; i < names.Length; i++)
        {
            await service.AddAsync(names[i].Escaped, 1000 - i);
        }

        var expected = string.Concat(names.Select((n, i) => $"{n.Name}|{1000 - i}\n"));
        Assert.Equal(expected, await service.TableAsync());
    }

    // One name however its accents were sent: a letter followed by a combining accent is kept as the accented
    // letter, and the precomposed spelling adds to that same row. A name over 32 characters only while decomposed
    // is kept.
    [Theory]
    [MemberData(nameof(StoreFixture.Both), MemberType = typeof(StoreFixture))]
    public async Task ANameIsKeptComposedSoBothSpellingsOfItAreOneRow(string store)
    {
        await using var service = await RunningService.StartAsync(stores.NewStore(store));
        await service.AddAsync("Jose%cc%81", 10);
        await service.AddAsync("Jos%c3%a9", 20);
        await service.AddAsync(string.Concat(Enumerable.Repeat("e%cc%81", 32)), 5);

        Assert.Equal($"Jos\u00E9|20\n{new string('\u00E9', 32)}|5\n", await service.TableAsync());
    }

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task BadRequestsAreRefusedWithTheirReasonAndAddNothing(string store, string path, HttpStatusCode status, string reason)
    {
        await using var service = await RunningService.StartAsync(stores.NewStore(store));

        var (answered, body) = await service.GetAsync(path);

        Assert.Equal(status, answered);
        Assert.Contains(reason, body, StringComparison.Ordinal);
        Assert.Single(body.TrimEnd('\n').Split('\n'));
        Assert.Equal("", await service.TableAsync());
    }

    [Theory]
    [MemberData(nameof(StoreFixture.Both), MemberType = typeof(StoreFixture))]
    public async Task ScoresFromZeroToTheLargestAreKeptAndTheTableIsReadInWindows(string store)
    {
        await using var service = await RunningService.StartAsync(stores.NewStore(store));
        await service.AddAsync("Top", int.MaxValue);
        await service.AddAsync("Zero", 0);
        for (var i = 1; i <= 120; i++)
        {
            await service.AddAsync($"p{i}", i);
        }

        var all = (await service.TableAsync(0, 100)) + (await service.TableAsync(100, 100));
        var lines = all.TrimEnd('\n').Split('\n');
        Assert.Equal(122, lines.Length);
        Assert.Equal($"Top|{int.MaxValue}", lines[0]);
        Assert.Equal("p120|120", lines[1]);
        Assert.Equal("Zero|0", lines[^1]);
        Assert.Equal("p119|119\np118|118\n", await service.TableAsync(2, 2));
        Assert.Equal("", await service.TableAsync(0, 0));
        Assert.Equal("", await service.TableAsync(500, 10));
    }
}
