/*
 * Selects the path Image.Draw takes; Simple is the default.
 */
namespace Engine.UI;

public enum ImageType { Simple, Sliced, Filled }
