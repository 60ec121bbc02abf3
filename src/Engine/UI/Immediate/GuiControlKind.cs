/*
 * Records which ImmediateGui call produced a GuiControl.
 */
namespace Engine.UI.Immediate;

public enum GuiControlKind { Box, Label, Button, TextField }
