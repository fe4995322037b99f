using System.Collections;
using System.Globalization;
using Engine;

namespace Game.Match;

using Game.Language;
using Game.Services;

/// <summary>Saves the look without the interface as a picture in the player's pictures folder.</summary>
public sealed class CaptureLook : Component
{
    public List<GameObject> ThingsToHide = new();
    public GameObject? toast;
    public Text? toastText;
    /// <summary>The folder pictures go to; found from the environment unless the scene sets it.</summary>
    public string? picturesFolder;
    /// <summary>Where the last picture went; null when it could not be saved.</summary>
    public string? lastSaved;
    /// <summary>The scene's own notice, used instead of <see cref="toast"/> when set.</summary>
    public Action<string>? notify;
    /// <summary>Runs once the picture is saved or has failed.</summary>
    public Action? done;

    public void CaptureScreenshot()
    {
        StartCoroutine(CaptureScreenshotRoutine(Screen.width, Screen.height));
        foreach (var g in ThingsToHide) if (g) g.SetActive(false);
    }

    IEnumerator CaptureScreenshotRoutine(int width, int height)
    {
        Log.Write("INSIDE_CAPTURE_2");
        yield return new WaitForEndOfFrame();
        Log.Write("INSIDE_CAPTURE_1");
        // drawn again offscreen at twice the window's pixels: the look on its backdrop, no interface, no ad
        var png = LookShot.Photo(runtime);
        Log.Write("INSIDE_CAPTURE");
        yield return null;
        var now = LocalClock.Now;
        string title = "IMG_" + now.ToString(CultureInfo.CurrentCulture);
        string? path = png == null ? null : SaveImageToGallery(png, now);
        lastSaved = path;
        foreach (var g in ThingsToHide) if (g) g.SetActive(true);
        string message = path == null ? "Picture could not be saved" : Tr.Format("Picture has been saved at:\n{0}", path);
        Log.Write(title + ": " + message);
        Notice(message);
        done?.Invoke();
    }

    /// <summary>Shows a line on the scene's notice for two seconds (or hands it to the scene's own notice).</summary>
    public void Notice(string message)
    {
        if (notify != null) { notify(message); return; }
        if (toastText) toastText!.text = message;
        if (toast) toast!.SetActive(true);
        CancelInvoke();
        Invoke(toastoff, 2f);
    }

    /// <summary>Writes the picture as IMG_yyyyMMdd_HHmmss.png (with _2, _3 … within one second); null when it fails.</summary>
    public string? SaveImageToGallery(byte[] png, DateTime at)
    {
        try
        {
            var dir = picturesFolder ?? DefaultFolder();
            Directory.CreateDirectory(dir);
            string stem = "IMG_" + at.ToString("yyyyMMdd_HHmmss", CultureInfo.InvariantCulture);
            string path = Path.Combine(dir, stem + ".png");
            for (int i = 2; File.Exists(path); i++) path = Path.Combine(dir, $"{stem}_{i}.png");
            File.WriteAllBytes(path, png);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write("Picture could not be written: " + e.Message);
            return null;
        }
    }

    public static string DefaultFolder() => UserFolders.Current.Pictures(Application.productName);

    public void toastoff() { if (toast) toast!.SetActive(false); }
}
