; Per-user installer for Windows, built on any system with makensis (tools/package.sh passes these):
;   makensis -DVERSION=1.0.0 -DVERSION_NUMBER=1.0.0.0 -DSOURCE_DIR=<published win-x64 folder>
;            -DMANIFEST=<list of the folder's files> -DINSTALLED_KB=<size> -DOUT_FILE=<setup.exe> crayonbox.nsi
; It installs into the user's own programs folder without administrator rights, adds a Start-menu
; shortcut (and, if chosen, one on the desktop) and registers an uninstaller in Apps and Features.
;
; The folder may be one a parent typed in, with their own files in it, so nothing is ever removed
; by folder: the installer writes a list of the files it installed (crayonbox-files.txt), and an
; update or the uninstaller deletes exactly those, then only the folders they leave empty. A folder
; that holds other files and no such list is refused. The child's drawings in %APPDATA%\Crayonbox stay.

Unicode true
SetCompressor /SOLID lzma
RequestExecutionLevel user
ManifestDPIAware true
; The files' own times are the build's (SOURCE_DATE_EPOCH), so two builds give the same installer.
SetDateSave on

!include "MUI2.nsh"
!include "LogicLib.nsh"

!define APP_NAME "Crayonbox"
!define APP_EXE "Crayonbox.exe"
!define UNINSTALL_KEY "Software\Microsoft\Windows\CurrentVersion\Uninstall\Crayonbox"
!define LIST_FILE "crayonbox-files.txt"

Name "${APP_NAME}"
OutFile "${OUT_FILE}"
InstallDir "$LOCALAPPDATA\Programs\Crayonbox"
InstallDirRegKey HKCU "${UNINSTALL_KEY}" "InstallLocation"
BrandingText "${APP_NAME} ${VERSION}"

VIProductVersion "${VERSION_NUMBER}"
VIAddVersionKey /LANG=0 "ProductName" "${APP_NAME}"
VIAddVersionKey /LANG=0 "ProductVersion" "${VERSION}"
VIAddVersionKey /LANG=0 "FileVersion" "${VERSION}"
VIAddVersionKey /LANG=0 "FileDescription" "${APP_NAME} installer"
VIAddVersionKey /LANG=0 "LegalCopyright" "The Crayonbox developers, MIT License"

!define MUI_ICON "${SOURCE_DIR}\content\appicon\icon.ico"
!define MUI_UNICON "${SOURCE_DIR}\content\appicon\icon.ico"
!define MUI_ABORTWARNING
!define MUI_FINISHPAGE_RUN "$INSTDIR\${APP_EXE}"

!insertmacro MUI_PAGE_WELCOME
!insertmacro MUI_PAGE_COMPONENTS
!define MUI_PAGE_CUSTOMFUNCTION_LEAVE DirectoryLeave
!insertmacro MUI_PAGE_DIRECTORY
!insertmacro MUI_PAGE_INSTFILES
!insertmacro MUI_PAGE_FINISH
!insertmacro MUI_UNPAGE_CONFIRM
!insertmacro MUI_UNPAGE_INSTFILES

; The installer speaks the system's language when it is one of the app's.
!insertmacro MUI_LANGUAGE "English"
!insertmacro MUI_LANGUAGE "German"
!insertmacro MUI_LANGUAGE "Greek"
!insertmacro MUI_LANGUAGE "Spanish"
!insertmacro MUI_LANGUAGE "French"
!insertmacro MUI_LANGUAGE "Italian"
!insertmacro MUI_LANGUAGE "Polish"
!insertmacro MUI_LANGUAGE "Portuguese"
!insertmacro MUI_LANGUAGE "Russian"

LangString FolderInUse ${LANG_ENGLISH} "This folder already holds other files:$\r$\n$INSTDIR$\r$\n$\r$\nCrayonbox needs a folder of its own. Choose an empty folder or a new one."
LangString FolderInUse ${LANG_GERMAN} "In diesem Ordner liegen schon andere Dateien:$\r$\n$INSTDIR$\r$\n$\r$\nCrayonbox braucht einen eigenen Ordner. Wählen Sie einen leeren oder neuen Ordner."
LangString FolderInUse ${LANG_GREEK} "Αυτός ο φάκελος περιέχει ήδη άλλα αρχεία:$\r$\n$INSTDIR$\r$\n$\r$\nΤο Crayonbox χρειάζεται δικό του φάκελο. Επιλέξτε έναν κενό ή νέο φάκελο."
LangString FolderInUse ${LANG_SPANISH} "Esta carpeta ya contiene otros archivos:$\r$\n$INSTDIR$\r$\n$\r$\nCrayonbox necesita una carpeta propia. Elija una carpeta vacía o nueva."
LangString FolderInUse ${LANG_FRENCH} "Ce dossier contient déjà d'autres fichiers :$\r$\n$INSTDIR$\r$\n$\r$\nCrayonbox a besoin d'un dossier à lui. Choisissez un dossier vide ou nouveau."
LangString FolderInUse ${LANG_ITALIAN} "Questa cartella contiene già altri file:$\r$\n$INSTDIR$\r$\n$\r$\nCrayonbox ha bisogno di una cartella tutta sua. Scegli una cartella vuota o nuova."
LangString FolderInUse ${LANG_POLISH} "Ten folder zawiera już inne pliki:$\r$\n$INSTDIR$\r$\n$\r$\nCrayonbox potrzebuje własnego folderu. Wybierz pusty lub nowy folder."
LangString FolderInUse ${LANG_PORTUGUESE} "Esta pasta já contém outros ficheiros:$\r$\n$INSTDIR$\r$\n$\r$\nO Crayonbox precisa de uma pasta própria. Escolha uma pasta vazia ou nova."
LangString FolderInUse ${LANG_RUSSIAN} "В этой папке уже есть другие файлы:$\r$\n$INSTDIR$\r$\n$\r$\nCrayonbox нужна своя папка. Выберите пустую или новую папку."

; Deletes the files named in the folder's list, then the folders it names once they are empty.
; A line is "F path" or "D path", relative to the folder; a line that could reach outside it is
; skipped, whoever edited the list.
!macro RemoveListed un
Function ${un}RemoveListed
    Push $0
    Push $1
    Push $2
    Push $3
    ClearErrors
    FileOpen $0 "$INSTDIR\${LIST_FILE}" r
    ${IfNot} ${Errors}
        ${Do}
            ClearErrors
            FileRead $0 $1
            ${If} ${Errors}
                ${ExitDo}
            ${EndIf}
            ; Strips the line ending.
            ${Do}
                StrCpy $2 $1 1 -1
                ${If} $2 == "$\r"
                ${OrIf} $2 == "$\n"
                    StrCpy $1 $1 -1
                ${Else}
                    ${ExitDo}
                ${EndIf}
            ${Loop}
            StrCpy $2 $1 2
            StrCpy $1 $1 "" 2
            Push $1
            Call ${un}IsInsidePath
            Pop $3
            ${If} $3 == 1
                ${If} $2 == "F "
                    Delete "$INSTDIR\$1"
                ${ElseIf} $2 == "D "
                    RMDir "$INSTDIR\$1"
                ${EndIf}
            ${EndIf}
        ${Loop}
        FileClose $0
    ${EndIf}
    Pop $3
    Pop $2
    Pop $1
    Pop $0
FunctionEnd

; Pushes 1 for a non-empty relative path without ":" or "..", else 0.
Function ${un}IsInsidePath
    Exch $0
    Push $1
    Push $2
    StrCpy $1 $0 1
    ${If} $0 == ""
    ${OrIf} $1 == "\"
    ${OrIf} $1 == "/"
        StrCpy $0 0
    ${Else}
        StrCpy $2 0
        ${Do}
            StrCpy $1 $0 2 $2
            ${If} $1 == ""
                StrCpy $0 1
                ${ExitDo}
            ${EndIf}
            StrCpy $1 $0 1 $2
            ${If} $1 == ":"
                StrCpy $0 0
                ${ExitDo}
            ${EndIf}
            StrCpy $1 $0 2 $2
            ${If} $1 == ".."
                StrCpy $0 0
                ${ExitDo}
            ${EndIf}
            IntOp $2 $2 + 1
        ${Loop}
    ${EndIf}
    Pop $2
    Pop $1
    Exch $0
FunctionEnd
!macroend
!insertmacro RemoveListed ""
!insertmacro RemoveListed "un."

; Pushes "new" for a missing or empty folder, "ours" for one with our list of files, "old" for a
; Crayonbox folder from before the list, and "foreign" for any other folder.
Function FolderKind
    Push $0
    Push $1
    ${If} ${FileExists} "$INSTDIR\${LIST_FILE}"
        StrCpy $0 "ours"
    ${ElseIf} ${FileExists} "$INSTDIR\${APP_EXE}"
    ${AndIf} ${FileExists} "$INSTDIR\Uninstall.exe"
    ${AndIf} ${FileExists} "$INSTDIR\content\*.*"
        StrCpy $0 "old"
    ${Else}
        StrCpy $0 "new"
        ClearErrors
        FindFirst $1 $2 "$INSTDIR\*.*"
        ${Unless} ${Errors}
            ${Do}
                ${If} $2 == ""
                    ${ExitDo}
                ${EndIf}
                ${If} $2 != "."
                ${AndIf} $2 != ".."
                    StrCpy $0 "foreign"
                    ${ExitDo}
                ${EndIf}
                FindNext $1 $2
            ${Loop}
            FindClose $1
        ${EndUnless}
    ${EndIf}
    Pop $1
    Exch $0
FunctionEnd

Function .onInit
    ; A silent install (/S /D=folder) has no directory page to ask again: it stops before it starts.
    ${If} ${Silent}
        Call FolderKind
        Pop $0
        ${If} $0 == "foreign"
            MessageBox MB_ICONSTOP "$(FolderInUse)" /SD IDOK
            SetErrorLevel 2
            Quit
        ${EndIf}
    ${EndIf}
FunctionEnd

Function DirectoryLeave
    Call FolderKind
    Pop $0
    ${If} $0 == "foreign"
        MessageBox MB_ICONSTOP "$(FolderInUse)"
        Abort
    ${EndIf}
FunctionEnd

Section "Crayonbox" SecApp
    SectionIn RO
    ; An update first removes the files the older version installed, so none of them linger.
    Call RemoveListed
    SetOutPath "$INSTDIR"
    File /r "${SOURCE_DIR}\*.*"
    File "/oname=${LIST_FILE}" "${MANIFEST}"
    WriteUninstaller "$INSTDIR\Uninstall.exe"

    CreateShortcut "$SMPROGRAMS\${APP_NAME}.lnk" "$INSTDIR\${APP_EXE}" "" "$INSTDIR\${APP_EXE}" 0

    WriteRegStr HKCU "${UNINSTALL_KEY}" "DisplayName" "${APP_NAME}"
    WriteRegStr HKCU "${UNINSTALL_KEY}" "DisplayVersion" "${VERSION}"
    WriteRegStr HKCU "${UNINSTALL_KEY}" "Publisher" "The Crayonbox developers"
    WriteRegStr HKCU "${UNINSTALL_KEY}" "URLInfoAbout" "https://crayonbox.org"
    WriteRegStr HKCU "${UNINSTALL_KEY}" "DisplayIcon" "$INSTDIR\${APP_EXE},0"
    WriteRegStr HKCU "${UNINSTALL_KEY}" "InstallLocation" "$INSTDIR"
    WriteRegStr HKCU "${UNINSTALL_KEY}" "UninstallString" '"$INSTDIR\Uninstall.exe"'
    WriteRegStr HKCU "${UNINSTALL_KEY}" "QuietUninstallString" '"$INSTDIR\Uninstall.exe" /S'
    WriteRegDWORD HKCU "${UNINSTALL_KEY}" "NoModify" 1
    WriteRegDWORD HKCU "${UNINSTALL_KEY}" "NoRepair" 1
    WriteRegDWORD HKCU "${UNINSTALL_KEY}" "EstimatedSize" ${INSTALLED_KB}
SectionEnd

Section /o "Desktop shortcut" SecDesktop
    CreateShortcut "$DESKTOP\${APP_NAME}.lnk" "$INSTDIR\${APP_EXE}" "" "$INSTDIR\${APP_EXE}" 0
SectionEnd

Section "Uninstall"
    Delete "$SMPROGRAMS\${APP_NAME}.lnk"
    Delete "$DESKTOP\${APP_NAME}.lnk"
    Call un.RemoveListed
    Delete "$INSTDIR\${LIST_FILE}"
    Delete "$INSTDIR\Uninstall.exe"
    ; Only when nothing else is left in it.
    RMDir "$INSTDIR"
    DeleteRegKey HKCU "${UNINSTALL_KEY}"
SectionEnd
