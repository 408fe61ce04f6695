using System.Numerics;
using Halvestra.Desktop.Ui;
using Halvestra.Engine;
using Raylib_cs;

namespace Halvestra.Desktop.Platform;

/// <summary>Draws the simulated services' screens over the game and turns clicks on them into choices.</summary>
public sealed class ServiceOverlayRenderer
{
    /// <summary>True when a full-screen service screen has the pointer, so the game should not see clicks or drags.</summary>
    public bool Blocking { get; private set; }

    /// <summary>Draws the host's service screens; <paramref name="drawToasts"/> also draws the toast service's message (scenes without the game's toast presenter).</summary>
    public void Draw(GameHost host, UiPainter ui, float time, bool drawToasts)
    {
        Blocking = false;
        var k = ui.Scale;
        var s = host.System<ServiceScreens>();
        if (s.BannerVisible && s.Advert == null) Banner(s, ui, k);
        if (drawToasts && host.System<ToastService>().Current is { } toast) Toast(ui, toast.Text, toast.Elapsed, k);
        if (s.SignIn != null) { SignIn(s.SignIn, ui, k); Blocking = true; }
        if (s.Advert != null) { Advert(s.Advert, ui, k, time); Blocking = true; }
        if (host.FindSystem<DataNotices>() is { Any: true } notices && DataNoticePanels(host, notices, ui, k)) Blocking = true;
    }

    /// <summary>
    /// The notices about the player's files, stacked at the top: a kept-aside file with its OK button
    /// (until pressed), and a red line for each store that cannot save. Both languages on each, since
    /// the language setting may be what was lost. True while the pointer is over one.
    /// </summary>
    private static bool DataNoticePanels(GameHost host, DataNotices notices, UiPainter ui, float k)
    {
        var width = Math.Min(ui.Width - 24 * k, 760 * k);
        var x = (ui.Width - width) / 2;
        var y = 12 * k;
        var over = false;
        var mouse = Raylib.GetMousePosition();
        foreach (var n in notices.CannotSave)
            y = NoticePanel(Zentavo.Halvestra.Localization.DataNoticeText.Both(host, n), ui, k, x, y, width, new Rgba(150, 30, 30, 235), null, ref over, mouse);
        foreach (var n in notices.Kept.ToList())
            y = NoticePanel(Zentavo.Halvestra.Localization.DataNoticeText.Both(host, n), ui, k, x, y, width, new Rgba(30, 34, 52, 235), () => notices.Dismiss(n), ref over, mouse);
        return over;
    }

    private static float NoticePanel((string English, string Hindi) n, UiPainter ui, float k, float x, float y, float width, Rgba fill, Action? dismiss, ref bool over, Vector2 mouse)
    {
        var pad = 12 * k;
        var button = dismiss != null ? 64 * k : 0;
        var textWidth = width - 2 * pad - button;
        var english = ui.Text.Engine.Layout(n.English, 18 * k * ui.TextScale, maxWidth: textWidth);
        var hindi = ui.Text.Engine.Layout(n.Hindi, 18 * k * ui.TextScale, maxWidth: textWidth);
        var h = english.Height + hindi.Height + 3 * pad;
        var r = new Rectangle(x, y, width, h);
        ui.Panel(r, fill, 0.15f);
        ui.Text.Draw(english, new Vector2(x + pad, y + pad), new TextStyle(Rgba.White));
        ui.Text.Draw(hindi, new Vector2(x + pad, y + 2 * pad + english.Height), new TextStyle(new Rgba(230, 230, 240)));
        ui.Note("notice", n.English, english, new Vector2(x + pad, y + pad), r);
        ui.Note("notice", n.Hindi, hindi, new Vector2(x + pad, y + 2 * pad + english.Height), r);
        if (dismiss != null && ui.Button(new Rectangle(x + width - pad - button + 8 * k, y + (h - 40 * k) / 2, button - 8 * k, 40 * k), "OK", new Rgba(70, 160, 90)))
            dismiss();
        over |= Raylib.CheckCollisionPointRec(mouse, r);
        return y + h + 8 * k;
    }

    private static void Banner(ServiceScreens s, UiPainter ui, float k)
    {
        var h = ServiceScreens.BannerHeight * k;
        var r = new Rectangle(0, ui.Height - h, ui.Width, h);
        Raylib.DrawRectangleRec(r, UiPainter.C(Rgba.Black));
        var chip = new Rectangle(10 * k, r.Y + 8 * k, 40 * k, h - 16 * k);
        ui.Panel(chip, new Rgba(250, 196, 60), 0.3f, shadow: false);
        var ad = ui.FitLayout("AD", 16 * k * ui.TextScale, true, new Vector2(chip.Width - 4 * k, chip.Height));
        var adAt = new Vector2(chip.X + (chip.Width - ad.Width) / 2, chip.Y + (chip.Height - ad.Height) / 2);
        ui.Text.Draw(ad, adAt, new TextStyle(Rgba.Black));
        ui.Note("banner", "AD", ad, adAt, chip);
        // The strip keeps its height: a larger text size shrinks back to fit it.
        var lay = ui.FitLayout(s.BannerText, 20 * k * ui.TextScale, false, new Vector2(ui.Width - 72 * k, h - 8 * k));
        var at = new Vector2(62 * k, r.Y + (h - lay.Height) / 2);
        ui.Text.Draw(lay, at, new TextStyle(Rgba.White));
        ui.Note("banner", s.BannerText, lay, at, r);
    }

    private static void Toast(UiPainter ui, string text, float age, float k)
    {
        // Rises and fades to half opacity over about three seconds, then stays.
        var t = Math.Clamp(age / 3.3f, 0, 1);
        var alpha = 1 - 0.5f * Math.Clamp(age / 3.2f, 0, 1);
        var lay = ui.Text.Engine.Layout(text, 22 * k * ui.TextScale, maxWidth: ui.Width * 0.8f);
        var w = lay.Width + 40 * k;
        var h = lay.Height + 22 * k;
        var y = ui.Height * 0.72f - t * 80 * k;
        var r = new Rectangle((ui.Width - w) / 2, y, w, h);
        ui.Panel(r, new Rgba(30, 30, 40, 230), 0.5f, alpha);
        ui.Text.Draw(lay, new Vector2(r.X + 20 * k, r.Y + 11 * k), new TextStyle(Rgba.White), alpha);
        ui.Note("toast", text, lay, new Vector2(r.X + 20 * k, r.Y + 11 * k), r);
    }

    private static void Advert(AdvertSession ad, UiPainter ui, float k, float time)
    {
        Raylib.DrawRectangle(0, 0, ui.Width, ui.Height, UiPainter.C(new Rgba(18, 20, 34)));
        // A moving stripe pattern stands in for the advert's video.
        for (var i = -2; i < 14; i++)
        {
            var x = (i * 140 + time * 60 % 140) * k;
            Raylib.DrawRectangleV(new Vector2(x, 0), new Vector2(60 * k, ui.Height), UiPainter.C(new Rgba(40, 46, 80)));
        }
        var centre = new Vector2(ui.Width / 2f, ui.Height * 0.42f);
        ui.LabelCentred(ad.Format == AdvertFormat.Rewarded ? "Rewarded sample advert" : "Sample advert", centre - new Vector2(0, 60 * k), 44 * k, Rgba.Gold, bold: true);
        ui.LabelCentred("A sample advert of Halvestra — no advert network is used", centre, 22 * k, Rgba.White);
        var secs = (int)MathF.Ceiling(ad.Remaining);
        string status = ad.WatchedToEnd
            ? (ad.Format == AdvertFormat.Rewarded ? "Reward earned! Close to collect." : "You can close the advert now.")
            : ad.Format == AdvertFormat.Rewarded ? $"Reward in {secs} s" : $"{secs} s";
        ui.LabelCentred(status, centre + new Vector2(0, 50 * k), 28 * k, Rgba.White, bold: true);
        ui.Bar(new Rectangle(ui.Width * 0.2f, centre.Y + 90 * k, ui.Width * 0.6f, 14 * k), 1 - ad.Remaining / ad.Duration, Rgba.Gold);

        // Close button: top right. A rewarded advert shows it only once it has played to its end;
        // before that a plain "skip" leaves without the reward. An interstitial's is locked for its first seconds.
        var c = new Vector2(ui.Width - 44 * k, 44 * k);
        var rad = 26 * k;
        if (ad.Format == AdvertFormat.Rewarded && !ad.WatchedToEnd)
        {
            ui.Ring(c, rad, 1 - ad.Remaining / ad.Duration, Rgba.White);
            ui.LabelCentred(secs.ToString(System.Globalization.CultureInfo.InvariantCulture), c, 20 * k, Rgba.White, bold: true);
            var skip = new Rectangle(ui.Width - 250 * k, 84 * k, 230 * k, 40 * k);
            var overSkip = Raylib.CheckCollisionPointRec(Raylib.GetMousePosition(), skip);
            ui.LabelCentred("Skip (no reward)", new Vector2(skip.X + skip.Width / 2, skip.Y + skip.Height / 2), 18 * k,
                overSkip ? Rgba.White : new Rgba(255, 190, 170));
            if (overSkip && Raylib.IsMouseButtonReleased(MouseButton.Left)) ad.Close();
            return;
        }
        if (!ad.CanClose)
        {
            ui.Ring(c, rad, 1 - ad.Remaining / ad.Duration, Rgba.White);
            ui.LabelCentred(secs.ToString(System.Globalization.CultureInfo.InvariantCulture), c, 20 * k, Rgba.White, bold: true);
            return;
        }
        var over = Vector2.Distance(Raylib.GetMousePosition(), c) <= rad;
        Raylib.DrawCircleV(c, rad, UiPainter.C(over ? new Rgba(255, 255, 255) : new Rgba(220, 220, 230)));
        QuadShapes.Line(c - new Vector2(9, 9) * k, c + new Vector2(9, 9) * k, 4 * k, UiPainter.C(new Rgba(30, 30, 40)));
        QuadShapes.Line(c + new Vector2(-9, 9) * k, c + new Vector2(9, -9) * k, 4 * k, UiPainter.C(new Rgba(30, 30, 40)));
        // Enter or Space close it too, as the X does (Escape belongs to the menus).
        if ((over && Raylib.IsMouseButtonReleased(MouseButton.Left)) || Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.Space)) ad.Close();
    }

    private static void SignIn(SignInRequest req, UiPainter ui, float k)
    {
        Raylib.DrawRectangle(0, 0, ui.Width, ui.Height, UiPainter.C(new Rgba(0, 0, 0, 140)));
        var w = MathF.Min(ui.Width * 0.9f, 520 * k);
        var rows = req.Accounts.Count + 1;
        var h = 150 * k + rows * 72 * k;
        var r = new Rectangle((ui.Width - w) / 2, (ui.Height - h) / 2, w, h);
        ui.Panel(r, new Rgba(250, 246, 236), 0.12f);
        ui.LabelCentred("Sign in", new Vector2(r.X + w / 2, r.Y + 40 * k), 34 * k, new Rgba(60, 50, 40), bold: true, outline: false);
        ui.LabelCentred("Offline accounts stay on this computer", new Vector2(r.X + w / 2, r.Y + 82 * k), 18 * k, new Rgba(110, 100, 90), outline: false);
        var y = r.Y + 112 * k;
        foreach (var account in req.Accounts)
        {
            if (ui.Button(new Rectangle(r.X + 30 * k, y, w - 60 * k, 60 * k), $"{account} (offline)", new Rgba(70, 130, 220))) req.Choose(account);
            y += 72 * k;
        }
        if (ui.Button(new Rectangle(r.X + 30 * k, y, w - 60 * k, 60 * k), "Play as guest", new Rgba(80, 180, 90))) req.Choose(null);
    }
}
