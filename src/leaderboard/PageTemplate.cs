/*
 * Holds the board page as one constant text with named slots in braces, to be filled before it is
 * sent. The first rows come ready in the markup, so the table shows scores before the script has
 * fetched anything. From then on a timer calls refresh, which fetches the JSON and hands its
 * entries to fill; fill swaps the whole table body and calls mark, which highlights the searched
 * name. Typing in the search box calls mark directly, without a fetch.
 */
namespace OrbitWarden.Leaderboard;

/// <summary>
/// The board page's HTML. The script fills the table with textContent only (a name is never read as markup), and
/// fetches the JSON again every so often, so the page stays current without a reload.
/// </summary>
internal static class PageTemplate
{
    /// <summary>
    /// A plain raw string, not an interpolated one: {nonce}, {rows}, {empty}, {json} and {refresh}
    /// are literal text here, as are the braces of the CSS and script. {nonce} stands twice, and
    /// both places need the same value as the page's policy. {empty} sits inside a tag, so it takes
    /// an attribute or nothing; {json} sits inside a quoted script string. mark reads the name from
    /// cells[1], so the column order in fill and in {rows} must agree, and it matches whole names,
    /// case included. A failed fetch keeps the old rows; the next good one clears the offline
    /// notice through mark.
    /// </summary>
    public const string Text = """
        <!DOCTYPE html>
        <html lang="en">
        <head>
        <meta charset="utf-8">
        <meta name="viewport" content="width=device-width, initial-scale=1">
        <title>Orbit Warden — high scores</title>
        <style nonce="{nonce}">
        :root { color-scheme: dark; font-family: system-ui, sans-serif; background: #05070f; color: #e2ecff; }
        body { margin: 0 auto; max-width: 44rem; padding: 1rem; }
        h1 { font-size: 1.8rem; margin: 0.5rem 0 1rem; letter-spacing: 0.05em; }
        form { display: flex; gap: 0.5rem; margin-bottom: 1rem; }
        input { flex: 1; min-width: 0; font-size: 1rem; padding: 0.5rem; border-radius: 0.4rem; border: 1px solid #3a4a6a; background: #0d1426; color: inherit; }
        table { width: 100%; border-collapse: collapse; table-layout: fixed; }
        td, th { padding: 0.45rem 0.5rem; }
        th { text-align: left; color: #849cc4; font-weight: 600; border-bottom: 1px solid #26324a; }
        tr:nth-child(even) td { background: #0b1122; }
        .rank { width: 3.5rem; color: #849cc4; }
        .score { width: 8rem; text-align: right; font-variant-numeric: tabular-nums; }
        th.score { text-align: right; }
        .name { overflow: hidden; text-overflow: ellipsis; white-space: nowrap; }
        tr.mine td { background: #3b2f0c; color: #ffd254; }
        #status { color: #849cc4; min-height: 1.5rem; }
        </style>
        </head>
        <body>
        <h1>HIGH SCORES</h1>
        <form id="find"><input id="who" type="search" placeholder="find your name" aria-label="find your name" autocomplete="off"></form>
        <p id="status" role="status"></p>
        <table>
        <thead><tr><th class="rank">#</th><th>Name</th><th class="score">Score</th></tr></thead>
        <tbody id="rows">
        {rows}</tbody>
        </table>
        <p id="empty"{empty}>No scores yet.</p>
        <script nonce="{nonce}">
        "use strict";
        const rows = document.getElementById("rows");
        const who = document.getElementById("who");
        const status = document.getElementById("status");
        function mark() {
          const name = who.value;
          let found = null;
          for (const row of rows.rows) {
            const mine = name.length > 0 && row.cells[1].textContent === name;
            row.classList.toggle("mine", mine);
            if (mine && found === null) found = row;
          }
          status.textContent = name.length === 0 ? "" : found ? "" : "“" + name + "” is not in the top 100";
          if (found) found.scrollIntoView({ block: "center" });
        }
        function fill(entries) {
          const fresh = document.createDocumentFragment();
          for (const entry of entries) {
            const row = document.createElement("tr");
            for (const [text, kind] of [[String(entry.rank), "rank"], [entry.name, "name"], [String(entry.score), "score"]]) {
              const cell = document.createElement("td");
              cell.className = kind;
              if (kind === "name") { const b = document.createElement("bdi"); b.textContent = text; cell.append(b); } else { cell.textContent = text; }
              row.append(cell);
            }
            fresh.append(row);
          }
          rows.replaceChildren(fresh);
          document.getElementById("empty").hidden = entries.length > 0;
          mark();
        }
        async function refresh() {
          try {
            const answer = await fetch("{json}", { cache: "no-store" });
            if (!answer.ok) throw new Error(String(answer.status));
            fill((await answer.json()).entries);
          } catch (e) {
            status.textContent = "offline — retrying";
          }
        }
        document.getElementById("find").addEventListener("submit", e => e.preventDefault());
        who.addEventListener("input", mark);
        setInterval(refresh, {refresh});
        </script>
        </body>
        </html>
        """;
}
