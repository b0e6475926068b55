/*
 * Puts player names that look like markup on a board and checks that its public page gives them
 * back as plain text: in JSON, in the raw HTML and in headless Chromium.
 * BoardWithHostileNamesAsync starts a service on a temporary SQLite store and adds the Hostile
 * names with falling scores, so the array's order is also the expected ranking. The browser test
 * keeps one page open while it finds a row, refreshes the table and changes the window's size.
 */
using System.Net;
using System.Text.Json;
using Microsoft.Playwright;

namespace OrbitWarden.Leaderboard.Tests;

/// <summary>A board's public page, as JSON and in a real browser (Debian's Chromium, driven by Playwright).</summary>
public sealed class BoardPageTests
{
    /// <summary>
    /// Escaped is the spelling sent in the add address, Name the text the board must show, so the
    /// two change together. The name holding an entity must come out with the entity spelled out; a
    /// page that left it unescaped would show a bare ampersand. The browser test also needs the Ann
    /// Lee entry, as the row it looks for.
    /// </summary>
    private static readonly (string Escaped, string Name)[] Hostile =
    [
        ("%3cscript%3ealert(1)%3c%2fscript%3e", "<script>alert(1)</script>"),
        ("%3cimg+src%3dx+onerror%3dalert(2)%3e", "<img src=x onerror=alert(2)>"),
        ("%22%3e%3cb%3ebold", "\"><b>bold"),
        ("a%26amp%3bb", "a&amp;b"),
        ("%d7%a9%d7%9c%d7%95%d7%9d+123", "שלום 123"),
        ("Ann+Lee", "Ann Lee"),
    ];

    /// <summary>
    /// JSON can be asked for by the .json ending or by an Accept header on the plain address; null
    /// sends no such header.
    /// </summary>
    [Theory]
    [InlineData("{read}.json", null)]
    [InlineData("{read}", "application/json")]
    public async Task ThePageIsAlsoJsonForOtherTools(string path, string? accept)
    {
        using var folder = new TempFolder();
        await using var service = await BoardWithHostileNamesAsync(folder);
        using var request = new HttpRequestMessage(HttpMethod.Get, new Uri(service.BaseAddress, path.Replace("{read}", service.Board.ReadCode, StringComparison.Ordinal)));
        if (accept is not null)
        {
            request.Headers.Add("Accept", accept);
        }

        using var answer = await service.Client.SendAsync(request);
        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        Assert.Equal("application/json", answer.Content.Headers.ContentType?.MediaType);
        using var json = JsonDocument.Parse(await answer.Content.ReadAsStringAsync());

        var entries = json.RootElement.GetProperty("entries").EnumerateArray().ToList();
        // The parser has already undone JSON's own escapes, so whole names are compared, in order
        // of rank.
        Assert.Equal(Hostile.Select(h => h.Name), entries.Select(e => e.GetProperty("name").GetString()));
        Assert.Equal(Enumerable.Range(1, Hostile.Length), entries.Select(e => e.GetProperty("rank").GetInt32()));
        Assert.Equal(service.Board.ReadCode, json.RootElement.GetProperty("board").GetString());
    }

    [Fact]
    public async Task ThePageEscapesEveryNameAndForbidsScriptsOfItsOwn()
    {
        using var folder = new TempFolder();
        await using var service = await BoardWithHostileNamesAsync(folder);
        using var answer = await service.Client.GetAsync(new Uri(service.BaseAddress, service.Board.ReadCode));
        var html = await answer.Content.ReadAsStringAsync();

        Assert.Equal("text/html", answer.Content.Headers.ContentType?.MediaType);
        // These are openings of unescaped tags. Once the angle bracket is escaped they cannot
        // occur, while a script element of the page's own does not match them.
        Assert.DoesNotContain("<script>alert", html, StringComparison.Ordinal);
        Assert.DoesNotContain("<img src=x", html, StringComparison.Ordinal);
        Assert.DoesNotContain("<b>bold", html, StringComparison.Ordinal);
        // Single makes the test fail if the policy is sent more than once; GetValues throws if it
        // is missing.
        var policy = answer.Headers.GetValues("Content-Security-Policy").Single();
        Assert.Contains("default-src 'none'", policy, StringComparison.Ordinal);
        // Under such a policy the browser runs an inline script if it bears the nonce, so one
        // smuggled in through a name without it would not run.
        Assert.Contains("script-src 'nonce-", policy, StringComparison.Ordinal);
    }

    // In a browser the hostile names are text, no script of theirs runs, a player finds their row by name, and
    // the table refreshes in place; on a phone's width the table still fits.
    [Fact]
    public async Task InABrowserNamesAreTextTheRowIsFoundAndTheTableRefreshesInPlace()
    {
        using var folder = new TempFolder();
        await using var service = await BoardWithHostileNamesAsync(folder);
        using var playwright = await Playwright.CreateAsync();
        await using var browser = await playwright.Chromium.LaunchAsync(new BrowserTypeLaunchOptions
        {
            ExecutablePath = Chromium(),
            Headless = true,
            Args = ["--no-sandbox"],
        });
        var page = await browser.NewPageAsync(new BrowserNewPageOptions { ViewportSize = new ViewportSize { Width = 390, Height = 844 } });
        var dialogs = new List<string>();
        // A script from a name would call alert and open a dialog. Each is noted for the check at
        // the end and dismissed, because an open dialog would hold up the page.
        page.Dialog += (_, dialog) =>
        {
            dialogs.Add(dialog.Message);
            _ = dialog.DismissAsync();
        };

        await page.GotoAsync(new Uri(service.BaseAddress, service.Board.ReadCode).ToString());
        // Text content leaves tags out, so a name the browser had parsed as markup would come back
        // shorter than it was added.
        var shown = await page.Locator("#rows td.name").AllTextContentsAsync();
        Assert.Equal(Hostile.Select(h => h.Name), shown);
        // scrollWidth grows past the window's 390 px as soon as something on the page is too wide.
        var width = await page.EvaluateAsync<int>("document.documentElement.scrollWidth");
        Assert.True(width <= 390, $"the page is {width} px wide on a 390 px phone");
        // No check reads this picture; it goes to the system's temporary folder and outlives the
        // test's own folder.
        await page.ScreenshotAsync(new PageScreenshotOptions { Path = Path.Combine(Path.GetTempPath(), "orbitwarden-board-phone.png"), FullPage = true });

        // Typing a name into the field must give that player's row the class mine, which the next
        // line looks for.
        await page.FillAsync("#who", "Ann Lee");
        Assert.Equal("Ann Lee", await page.Locator("tr.mine td.name").TextContentAsync());

        // A value set on window is lost when a page loads anew, so finding it after the refresh
        // proves that the page stayed.
        await page.EvaluateAsync("window.notReloaded = true");
        // The best score so far is 1000, so Zed has to appear in the first row.
        await service.AddAsync("Zed", 1_000_000);
        await page.EvaluateAsync("refresh()");
        Assert.Equal("Zed", await page.Locator("#rows tr:first-child td.name").TextContentAsync());
        Assert.True(await page.EvaluateAsync<bool>("window.notReloaded === true"));
        // The refresh brings in a new first row, and the mark must still be on Ann Lee's row
        // afterwards.
        Assert.Equal("Ann Lee", await page.Locator("tr.mine td.name").TextContentAsync());

        await page.SetViewportSizeAsync(1280, 800);
        await page.ScreenshotAsync(new PageScreenshotOptions { Path = Path.Combine(Path.GetTempPath(), "orbitwarden-board-desktop.png") });
        // Checked last, so it covers loading, searching, refreshing and resizing alike.
        Assert.Empty(dialogs);
    }

    private static async Task<RunningService> BoardWithHostileNamesAsync(TempFolder folder)
    {
        var service = await RunningService.StartAsync(folder.SqliteStore());
        for (var i = 0; i < Hostile.Length; i++)
        {
            // Scores fall from 1000 to 995 over the six names; with no ties, the ranking is
            // certain to follow the array.
            await service.AddAsync(Hostile[i].Escaped, 1000 - i);
        }

        // The service is handed over running, and the caller disposes it.
        return service;
    }

    /// <summary>
    /// Looks through the PATH folders in order, trying chromium before chromium-browser in each. A
    /// machine without either fails the test with a hint and does not skip it.
    /// </summary>
    private static string Chromium()
    {
        var found = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .SelectMany(folder => new[] { Path.Combine(folder, "chromium"), Path.Combine(folder, "chromium-browser") })
            .FirstOrDefault(File.Exists);
        Assert.True(found is not null, "Chromium is not installed: apt-get install chromium (.ci/run installs it)");
        return found!;
    }
}
