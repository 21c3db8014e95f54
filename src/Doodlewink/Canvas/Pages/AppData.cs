namespace Doodlewink.Canvas.Pages;

/// <summary>The page chosen by the kit's page-selection controls; when set it wins over the "PageConfigs" preference.</summary>
public static class AppData
{
    public static PageConfig? SelectedPageConfig;
}
