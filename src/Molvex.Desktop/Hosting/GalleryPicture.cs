namespace Molvex.Desktop.Hosting;

/// <summary>One picture of the gallery: the template to draw, the file it comes from, its label lines and where it goes.</summary>
internal sealed record GalleryPicture(string TemplatePath, string File, IReadOnlyList<string> Label, string Output);
