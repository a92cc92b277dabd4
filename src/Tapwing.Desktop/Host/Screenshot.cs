using Raylib_cs;

namespace Tapwing.Desktop.Host;

/// <summary>Saves what the window shows. TakeScreenshot would drop the folder, so capture the screen ourselves.</summary>
public static class Screenshot
{
    public static void Save(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        Rlgl.DrawRenderBatchActive(); // shapes still in the batch would be missing otherwise
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, path))
                Log.Error($"Could not save the screenshot to {path}");
        }
        finally { Raylib.UnloadImage(image); }
    }
}
